using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Hears the mouse button's presses and releases as the window library receives them, rather than
/// sampling the button once a frame (which loses a press and release inside one frame: a
/// touchpad's tap-to-click, a fast click). The window library's own handler is kept and called
/// first, so everything else it does with the button goes on as before.
/// <para>
/// The handler is set through the platform layer linked inside the window library, found by its
/// symbol table; where that cannot be found (a library built without symbols), the button is
/// sampled once a frame as before.
/// </para>
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string KnownExportName = "InitWindow";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    /// <summary>The edges heard since the last frame took them.</summary>
    public static PointerEdgeQueue Edges { get; } = new();

    public static bool IsInstalled { get; private set; }

    /// <summary>Sets the handler on the open window; false (and nothing changed) where the library gives no way to.</summary>
    public static bool TryInstall()
    {
        if (IsInstalled)
        {
            return true;
        }

        var setter = FindSetCallback();
        if (setter == 0)
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        previous = set((nint)Raylib.GetWindowHandle(), &OnMouseButton);
        Edges.Clear();
        IsInstalled = true;
        return true;
    }

    /// <summary>Forgets the handler when the window closes (the library drops it with the window).</summary>
    public static void Uninstall()
    {
        IsInstalled = false;
        previous = null;
        Edges.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (previous != null)
        {
            previous(window, button, action, mods);
        }

        if (button == LeftButton && action is Press or Release)
        {
            // The library has already moved its pointer to this event's place, in game-view pixels.
            Edges.Add(action == Press, Raylib.GetMousePosition());
        }
    }

    private static nint FindSetCallback()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, KnownExportName, out var knownAddress) || LoadedPath(knownAddress) is not { } path)
        {
            return 0;
        }

        ulong[] offsets;
        try
        {
            offsets = ElfSymbols.FindFunctions(path, KnownExportName, SetCallbackName);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A file not laid out as its header says: sample the button as before.
            return 0;
        }

        if (offsets[0] == 0 || offsets[1] == 0)
        {
            return 0;
        }

        // The exported function places the library in memory; the hidden one sits at the same distance as in the file.
        return knownAddress - (nint)offsets[0] + (nint)offsets[1];
    }

    /// <summary>The file of the mapped library that holds this address, from the process's own memory map.</summary>
    private static string? LoadedPath(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset dev inode path
                var dash = line.IndexOf('-');
                var space = line.IndexOf(' ');
                var slash = line.IndexOf('/');
                if (dash <= 0 || space <= dash || slash < 0)
                {
                    continue;
                }

                var start = ulong.Parse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null);
                var end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null);
                if ((ulong)address >= start && (ulong)address < end)
                {
                    return line[slash..];
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
        }

        return null;
    }
}
