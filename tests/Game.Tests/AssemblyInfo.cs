using Game.Tests.Support;

// The managers' single-instance slots are shared by the whole process, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// A component that throws mid-frame is written to the console and the frame goes on: fail the test.
[assembly: FailOnConsoleErrors]
