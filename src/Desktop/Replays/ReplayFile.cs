using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Input;

namespace Desktop.Replays;

/// <summary>
/// A recorded run as JSON lines. The first line says what the run started from: the file's version,
/// the seed, the level scene, whether races began with the countdown, and the progress file as it
/// was (so a replay races with the same tools and money). Then one line per frame, in order: its
/// number, its time step and the input the game read in it. The last line gives the frame count, so
/// a file cut short is told apart from a whole one.
/// <code>
/// {"replay":1,"seed":7,"level":0,"countdown":false,"progress":"{...}"}
/// {"f":1,"dt":0.016666668,"in":[["down",0,270,620],["key-down","Up"]]}
/// {"end":1234}
/// </code>
/// Input events are "down", "move", "up" (finger, x, y in game-view pixels from the bottom-left),
/// "cancel" (every finger taken away), "key-down" and "key-up" (the key's name).
/// </summary>
internal static class ReplayFile
{
    public const int Version = 1;

    public static string Header(ReplayStart start)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("replay", Version);
            json.WriteNumber("seed", start.Seed);
            json.WriteNumber("level", start.Level);
            json.WriteBoolean("countdown", start.Countdown);
            if (start.Progress is { } progress)
            {
                json.WriteString("progress", progress);
            }
            else
            {
                json.WriteNull("progress");
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>A frame's line: its number, its time step (exactly, as the shortest text that reads back the same) and its input.</summary>
    public static void WriteFrame(StringBuilder line, long frame, float frameTime, InputState input)
    {
        line.Clear();
        line.Append(CultureInfo.InvariantCulture, $"{{\"f\":{frame},\"dt\":{frameTime.ToString("R", CultureInfo.InvariantCulture)},\"in\":[");
        var first = true;
        foreach (var touch in input.Touches)
        {
            var kind = touch.Phase switch
            {
                TouchPhase.Began => "down",
                TouchPhase.Ended => "up",
                TouchPhase.Cancelled => "cancel",
                _ => "move",
            };
            Separate(line, ref first);
            line.Append(CultureInfo.InvariantCulture, $"[\"{kind}\",{touch.FingerId},{touch.Position.X.ToString("R", CultureInfo.InvariantCulture)},{touch.Position.Y.ToString("R", CultureInfo.InvariantCulture)}]");
        }

        for (var key = Key.None + 1; key <= Enum.GetValues<Key>()[^1]; key++)
        {
            if (input.GetKeyDown(key))
            {
                Separate(line, ref first);
                line.Append(CultureInfo.InvariantCulture, $"[\"key-down\",\"{key}\"]");
            }

            if (input.GetKeyUp(key))
            {
                Separate(line, ref first);
                line.Append(CultureInfo.InvariantCulture, $"[\"key-up\",\"{key}\"]");
            }
        }

        line.Append("]}");
    }

    public static string End(long frames) => string.Create(CultureInfo.InvariantCulture, $"{{\"end\":{frames}}}");

    private static void Separate(StringBuilder line, ref bool first)
    {
        if (!first)
        {
            line.Append(',');
        }

        first = false;
    }
}
