using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SketchMend.Engine.Raylib.Input;

/// <summary>
/// Hears every mouse button press and release as the window system delivers them, by putting a callback of ours
/// in front of raylib's on its GLFW window (and passing each event on to raylib's). raylib links GLFW into its
/// library without exporting it, so on Linux the GLFW functions are found through the library's own symbol table,
/// placed by an exported function of known offset; each step is checked, and where any fails (another system, a
/// stripped library) nothing is changed and the backend keeps raylib's state alone.
/// </summary>
internal static unsafe class GlfwButtonEdges
{
    private const string LIBRARY = "libraylib.so";

    private static PointerEdgeQueue? s_Queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_Previous;

    public static bool IsInstalled => s_Queue is not null;

    /// <summary>Sends the left button's edges into <paramref name="pQueue"/> from now on; false, with why, when it cannot.</summary>
    public static bool TryInstall(PointerEdgeQueue pQueue, out string pWhy)
    {
        if (!OperatingSystem.IsLinux())
        {
            pWhy = "only on Linux";
            return false;
        }
        var path = LoadedPath(LIBRARY);
        if (path is null)
        {
            pWhy = LIBRARY + " is not loaded";
            return false;
        }
        string[] names = ["InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"];
        var symbols = ElfSymbols.ReadFunctions(path, names);
        if (symbols.Count != names.Length)
        {
            pWhy = "the library's symbol table does not name GLFW";
            return false;
        }
        var handle = NativeLibrary.Load(path);
        var loadBase = NativeLibrary.GetExport(handle, "InitWindow") - (nint)symbols["InitWindow"];
        // A second exported function must agree on where the library sits, or the table is not this library's.
        if (NativeLibrary.GetExport(handle, "CloseWindow") - (nint)symbols["CloseWindow"] != loadBase)
        {
            pWhy = "the symbol table does not match the loaded library";
            return false;
        }
        var getContext = (delegate* unmanaged[Cdecl]<nint>)(loadBase + (nint)symbols["glfwGetCurrentContext"]);
        var window = getContext();
        if (window == 0)
        {
            pWhy = "no GLFW window is current";
            return false;
        }
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
        s_Queue = pQueue;
        s_Previous = setCallback(window, &OnButton);
        pWhy = "";
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint pWindow, int pButton, int pAction, int pMods)
    {
        // GLFW: button 0 is the left one; action 1 press, 0 release.
        if (pButton == 0 && pAction is 0 or 1) s_Queue?.Add(pAction == 1);
        if (s_Previous != null) s_Previous(pWindow, pButton, pAction, pMods);
    }

    // The file a shared library of that name was loaded from, read from this process's memory map.
    private static string? LoadedPath(string pName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/');
                if (at < 0) continue;
                var file = line[at..];
                if (Path.GetFileName(file) == pName) return file;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
