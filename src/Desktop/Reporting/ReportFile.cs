using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Services;

namespace Desktop.Reporting;

/// <summary>
/// The file the run report goes to. It is written whole or not at all: into a temporary file
/// beside it, then renamed over it, so a reader never sees half a report. A path that cannot be
/// written is said on standard error once, when the run starts, and the run goes on without it.
/// </summary>
internal sealed class ReportFile
{
    private readonly string path;
    private readonly string tempPath;
    private readonly TextWriter errors;

    public ReportFile(string path, TextWriter errors)
    {
        this.path = path;
        tempPath = this.path + ".tmp";
        this.errors = errors;
    }

    /// <summary>False once the path has turned out not to be writable.</summary>
    public bool IsWritable { get; private set; } = true;

    /// <summary>Makes the report's folder and tries a write there, so a bad path shows at the start of the run.</summary>
    public bool CheckWritable()
    {
        return Attempt(() =>
        {
            CreateFolder();
            File.WriteAllBytes(tempPath, []);
            File.Delete(tempPath);
        });
    }

    /// <summary>Writes the report; false (after saying why on standard error) when it could not be.</summary>
    public bool Write(RunReport report)
    {
        if (!IsWritable)
        {
            return false;
        }

        return Attempt(() =>
        {
            CreateFolder();
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, report, ReportJson.Default.RunReport);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, path, overwrite: true);
        });
    }

    private void CreateFolder()
    {
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    private bool Attempt(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            IsWritable = false;
            errors.WriteLine(MessageText.Line($"Could not write the run report to {path}: {e.Message}"));
            return false;
        }
    }
}

/// <summary>
/// The report's JSON layout, worked out when the program is built rather than looked up while it
/// runs: camel-case names, enums by their camel-case names, and an analytics event's completion
/// flag and score only when it has them. An enum new to the report needs its converter listed
/// here, or its values are written as numbers.
/// </summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    Converters = [typeof(CamelCaseNames<ConsoleLevel>), typeof(CamelCaseNames<ToolType>)])]
[JsonSerializable(typeof(RunReport))]
internal sealed partial class ReportJson : JsonSerializerContext;

/// <summary>Writes an enum's values by their camel-case names ("info", "mallet").</summary>
internal sealed class CamelCaseNames<TEnum>() : JsonStringEnumConverter<TEnum>(JsonNamingPolicy.CamelCase)
    where TEnum : struct, Enum;
