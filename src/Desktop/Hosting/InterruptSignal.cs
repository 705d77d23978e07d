namespace Desktop.Hosting;

/// <summary>Turns Ctrl+C into a request to end the loop, so the game still closes and saves cleanly.</summary>
internal sealed class InterruptSignal : IDisposable
{
    private volatile bool requested;

    public InterruptSignal()
    {
        Console.CancelKeyPress += OnCancelKeyPress;
    }

    public bool IsRequested => requested;

    public void Dispose() => Console.CancelKeyPress -= OnCancelKeyPress;

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C while the first is still being handled ends the process at once.
        e.Cancel = !requested;
        requested = true;
    }
}
