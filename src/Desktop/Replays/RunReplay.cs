/*
 * Loads a whole recording into memory, refuses it if any check fails, and then hands its frames
 * out by number. Load is the way in: it has ReadHeader check the first line, turns each later line
 * into a frame with the help of ReadEvents, and gives back an object only once an end line agrees
 * with the number of frames read. During play, FrameTime and Feed look up the same frame number,
 * counted from 1. They keep no position of their own, so the caller decides which frame is due.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Input;

namespace Desktop.Replays;

/// <summary>
/// A recorded run read back for --replay: where it started and every frame's time step and input,
/// fed to the game's input before the frame, as the window or the driver fed them.
/// </summary>
internal sealed class RunReplay
{
    /// <summary>
    /// The frame numbered n sits at index n - 1; Load guarantees this by refusing any gap or repeat
    /// in the numbers.
    /// </summary>
    private readonly List<ReplayFrame> frames;

    private RunReplay(ReplayStart start, List<ReplayFrame> frames)
    {
        Start = start;
        this.frames = frames;
    }

    public ReplayStart Start { get; }

    /// <summary>
    /// Can be 0: a header followed directly by {"end":0} loads without error.
    /// </summary>
    public int FrameCount => frames.Count;

    /// <summary>Reads a recording; a missing, damaged, cut-short or foreign file throws <see cref="ReplayFileException"/> with one line saying why.</summary>
    public static RunReplay Load(string path, int levelCount)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"{path}: cannot be read ({e.Message.ReplaceLineEndings(" ")})");
        }

        if (lines.Length == 0)
        {
            throw new ReplayFileException($"{path}: the file is empty");
        }

        var start = ReadHeader(path, lines[0], levelCount);
        var frames = new List<ReplayFrame>(lines.Length);
        for (var i = 1; i < lines.Length; i++)
        {
            // Blank lines are passed over and do not count as frames, though they still count in
            // the reported line numbers.
            if (lines[i].Length == 0)
            {
                continue;
            }

            // The ReplayFileExceptions thrown in here are not among the types caught below, so
            // their own messages reach the caller unwrapped.
            try
            {
                using var json = JsonDocument.Parse(lines[i]);
                var root = json.RootElement;
                // Looked for before the frame fields, which an end line lacks. The first end line
                // finishes the reading, and whatever follows it is ignored.
                if (root.TryGetProperty("end", out var end))
                {
                    if (end.GetInt64() != frames.Count)
                    {
                        throw new ReplayFileException($"{path}: line {i + 1}: the recording ends after {end.GetInt64()} frames but holds {frames.Count}");
                    }

                    return new RunReplay(start, frames);
                }

                var number = root.GetProperty("f").GetInt64();
                // With 2 frames held only number 3 is accepted; a second 2 or a jump to 4 means a
                // line was repeated or lost.
                if (number != frames.Count + 1)
                {
                    throw new ReplayFileException($"{path}: line {i + 1}: frame {number} where frame {frames.Count + 1} was due");
                }

                var frameTime = root.GetProperty("dt").GetSingle();
                // A number too large for a float can be read as infinity instead of failing, hence
                // the finite check. A step of 0 is allowed.
                if (!float.IsFinite(frameTime) || frameTime < 0)
                {
                    throw new ReplayFileException($"{path}: line {i + 1}: the frame time {frameTime} is not a length of time");
                }

                frames.Add(new ReplayFrame(frameTime, ReadEvents(root.GetProperty("in"))));
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
            {
                throw new ReplayFileException($"{path}: line {i + 1}: not a frame of a recording ({e.Message.ReplaceLineEndings(" ")})");
            }
        }

        // Reached only when the lines ran out before an end line, even if every frame read was
        // sound.
        throw new ReplayFileException($"{path}: the recording is cut short after {frames.Count} frames (no end line)");
    }

    /// <summary>The time step of a frame, counted from 1.</summary>
    public float FrameTime(long frame) => frames[(int)frame - 1].FrameTime;

    /// <summary>Feeds a frame's input (counted from 1) into the game before the frame runs.</summary>
    public void Feed(long frame, InputState input)
    {
        // Events go in as the file lists them; the recorder writes a frame's touches before its
        // keys. A number below 1 or above FrameCount throws ArgumentOutOfRangeException.
        foreach (var e in frames[(int)frame - 1].Events)
        {
            switch (e.Kind)
            {
                case ReplayEventKind.Down:
                    input.PointerDown(e.Finger, e.Position);
                    break;
                case ReplayEventKind.Move:
                    input.PointerMove(e.Finger, e.Position);
                    break;
                case ReplayEventKind.Up:
                    input.PointerUp(e.Finger, e.Position);
                    break;
                case ReplayEventKind.Cancel:
                    // The recorder writes one "cancel" per cancelled touch, with finger and
                    // position, but those are dropped on reading because this call takes no
                    // finger.
                    input.CancelPointers();
                    break;
                case ReplayEventKind.KeyDown:
                    input.KeyDown(e.Key);
                    break;
                case ReplayEventKind.KeyUp:
                    input.KeyUp(e.Key);
                    break;
            }
        }
    }

    private static ReplayStart ReadHeader(string path, string line, int levelCount)
    {
        try
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            // Asked for first, and the version next, so a foreign file or another version gets its
            // own message instead of a complaint about some missing field.
            if (!root.TryGetProperty("replay", out var version))
            {
                throw new ReplayFileException($"{path}: not a recording of this game (no \"replay\" on the first line)");
            }

            if (version.GetInt32() != ReplayFile.Version)
            {
                throw new ReplayFileException($"{path}: a recording of version {version.GetInt32()}; this game plays version {ReplayFile.Version}");
            }

            var level = root.GetProperty("level").GetInt32();
            // With 5 level scenes, 0 to 4 pass.
            if (level < 0 || level >= levelCount)
            {
                throw new ReplayFileException($"{path}: it starts at level scene {level}, which this game does not have (0..{levelCount - 1})");
            }

            // The property must be present, but may be JSON null, which means the run started
            // without a progress file. An empty text stays a text and is not turned into null.
            var progress = root.GetProperty("progress");
            return new ReplayStart(
                root.GetProperty("seed").GetUInt64(),
                level,
                root.GetProperty("countdown").GetBoolean(),
                progress.ValueKind == JsonValueKind.Null ? null : progress.GetString());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new ReplayFileException($"{path}: line 1: not the start of a recording ({e.Message.ReplaceLineEndings(" ")})");
        }
    }

    private static ReplayEvent[] ReadEvents(JsonElement list)
    {
        var events = new ReplayEvent[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The kind decides how many further items are read: three for a touch, one for a key,
            // none for a cancel.
            var kind = item[0].GetString();
            // Fields a kind does not use get neutral values: ["down",0,270,620] becomes Down,
            // finger 0, position (270, 620), Key.None. An unknown kind throws FormatException,
            // which Load rewraps with the line number.
            events[i++] = kind switch
            {
                "down" or "move" or "up" => new ReplayEvent(
                    kind == "down" ? ReplayEventKind.Down : kind == "up" ? ReplayEventKind.Up : ReplayEventKind.Move,
                    item[1].GetInt32(),
                    new Vec2(item[2].GetSingle(), item[3].GetSingle()),
                    Key.None),
                "cancel" => new ReplayEvent(ReplayEventKind.Cancel, 0, Vec2.Zero, Key.None),
                "key-down" or "key-up" => new ReplayEvent(
                    kind == "key-down" ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp,
                    0,
                    Vec2.Zero,
                    Enum.Parse<Key>(item[1].GetString()!)),
                _ => throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"unknown input \"{kind}\"")),
            };
        }

        return events;
    }

    private enum ReplayEventKind
    {
        Down,
        Move,
        Up,
        Cancel,
        KeyDown,
        KeyUp,
    }

    /// <summary>
    /// Kind tells which of the other fields carry meaning: Finger and Position for touches, Key for
    /// keys.
    /// </summary>
    private readonly record struct ReplayEvent(ReplayEventKind Kind, int Finger, Vec2 Position, Key Key);

    private sealed record ReplayFrame(float FrameTime, ReplayEvent[] Events);
}

/// <summary>A recording that cannot be played back; the message is one line naming the file and the reason.</summary>
internal sealed class ReplayFileException(string message) : Exception(message);
