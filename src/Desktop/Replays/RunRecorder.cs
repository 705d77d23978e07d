using System.Text;
using Engine.Input;

namespace Desktop.Replays;

/// <summary>Writes a run as it plays, frame by frame (see <see cref="ReplayFile"/>), for --record.</summary>
internal sealed class RunRecorder : IDisposable
{
    private readonly StreamWriter writer;
    private readonly StringBuilder line = new();
    private long frames;

    private RunRecorder(StreamWriter writer) => this.writer = writer;

    /// <summary>Starts the file, or says in one line why it cannot be written and returns null.</summary>
    public static RunRecorder? Start(string path, ReplayStart start, TextWriter errors)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var writer = new StreamWriter(path, append: false, new UTF8Encoding(false));
            writer.WriteLine(ReplayFile.Header(start));
            return new RunRecorder(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot record the run to {path}: {e.Message.ReplaceLineEndings(" ")}");
            return null;
        }
    }

    /// <summary>The frame that has just run: its time step and the input it read.</summary>
    public void Record(long frame, float frameTime, InputState input)
    {
        ReplayFile.WriteFrame(line, frame, frameTime, input);
        writer.WriteLine(line);
        frames = frame;
    }

    public void Dispose()
    {
        writer.WriteLine(ReplayFile.End(frames));
        writer.Dispose();
    }
}
