namespace StanceCity.Tools.Robustness;

/// <summary>
/// Ends the process when the game stops advancing: a hang cannot be caught any other way. A
/// background thread reads the frame count each second; after <c>hangAfter</c> without a new
/// frame it calls <c>onHang</c> (to say so and keep what replays it) and exits with 1.
/// </summary>
internal sealed class Watchdog : IDisposable
{
    private readonly CancellationTokenSource stop = new();

    public Watchdog(string name, Func<long> frames, TimeSpan hangAfter, Action<long> onHang)
    {
        var thread = new Thread(() =>
        {
            long lastFrames = -1;
            var since = DateTime.UtcNow;
            while (!stop.IsCancellationRequested)
            {
                Thread.Sleep(1000);
                long now = frames();
                if (now != lastFrames) { lastFrames = now; since = DateTime.UtcNow; continue; }
                if (DateTime.UtcNow - since < hangAfter) continue;
                onHang(now);
                Environment.Exit(1);
            }
        }) { IsBackground = true, Name = name };
        thread.Start();
    }

    public void Dispose() => stop.Cancel();
}
