namespace Desktop.Tests.Support;

/// <summary>
/// Tests that run the game inside the test process. The game's managers are reached through
/// process-wide slots, so these run one at a time, apart from everything else.
/// </summary>
[CollectionDefinition(nameof(GameInProcess), DisableParallelization = true)]
public sealed class GameInProcess;
