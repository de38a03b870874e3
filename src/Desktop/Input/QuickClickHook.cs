using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tiptoe.Engine;

namespace Tiptoe.Desktop.Input;

/// <summary>
/// raylib keeps only each mouse button's state at the end of a frame, so a click whose press and
/// release reach the window within one frame (a touchpad tap, a fast click) is invisible to it.
/// This puts a button callback in front of raylib's own on the window (chained, so raylib still
/// sees everything) and counts the presses. The window library's registration call is not
/// exported by raylib's shared library; it is found in the library's symbol table, which the Linux
/// build keeps. Where it cannot be found the host says so once and clicks are read per frame.
/// </summary>
internal static unsafe class QuickClickHook
{
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static nint _window;
    private static readonly int[] Presses = new int[3];

    /// <summary>Whether the current window has the hook (a window opened later needs its own).</summary>
    public static bool Installed => _window != 0 && _window == (nint)Raylib.GetWindowHandle();

    /// <summary>Presses seen since the last call, per button (left, right, middle).</summary>
    public static int TakePresses(int button)
    {
        int n = Presses[button];
        Presses[button] = 0;
        return n;
    }

    public static void Install(Logger log)
    {
        if (Installed) return;
        string? why = TryInstall();
        if (why == null)
        {
            log.Info("Input: quick clicks are counted from the window's own button events");
        }
        else log.Warning($"Input: clicks shorter than a frame may be missed ({why})");
    }

    private static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return "no button hook on this platform";
        nint lib;
        try { lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null); }
        catch (DllNotFoundException e) { return e.Message; }
        const string anchor = "IsMouseButtonDown", register = "glfwSetMouseButtonCallback";
        if (!NativeLibrary.TryGetExport(lib, anchor, out nint anchorAddress)) return "raylib has no " + anchor;
        string? path = MappedFile(anchorAddress);
        if (path == null) return "the raylib library file was not found";
        var symbols = ElfSymbols.Read(path, anchor, register);
        if (!symbols.TryGetValue(anchor, out ulong anchorValue) || !symbols.TryGetValue(register, out ulong registerValue))
            return "the window library's symbols are not in " + Path.GetFileName(path);
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (anchorAddress - (nint)anchorValue + (nint)registerValue);
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return "no window";
        _previous = set(window, &OnButton);
        _window = window;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // 1 is a press; releases and repeats only pass through.
        if (action == 1 && (uint)button < Presses.Length) Presses[button]++;
        if (_previous != null) _previous(window, button, action, mods);
    }

    /// <summary>The file mapped at an address of this process.</summary>
    private static string? MappedFile(nint address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong from)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong to)) continue;
            if (a < from || a >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}

/// <summary>Values of named symbols from an ELF64 little-endian file's full symbol table.</summary>
internal static class ElfSymbols
{
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return found; }
        catch (UnauthorizedAccessException) { return found; }
        var f = file.AsSpan();
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return found;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        if (shentsize < 64 || shoff == 0 || shoff + (ulong)(shnum * shentsize) > (ulong)f.Length) return found;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int i = 0; i < shnum; i++)
        {
            var sh = f.Slice((int)shoff + i * shentsize, shentsize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // the full symbol table
            ulong off = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]), size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            if (link >= shnum || entsize < 24 || off + size > (ulong)f.Length) continue;
            var strh = f.Slice((int)shoff + link * shentsize, shentsize);
            ulong stroff = BinaryPrimitives.ReadUInt64LittleEndian(strh[0x18..]), strsize = BinaryPrimitives.ReadUInt64LittleEndian(strh[0x20..]);
            if (stroff + strsize > (ulong)f.Length) continue;
            var strings = f.Slice((int)stroff, (int)strsize);
            for (ulong e = 0; e + entsize <= size; e += entsize)
            {
                var sym = f.Slice((int)(off + e), 24);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0 || nameAt >= strings.Length) continue;
                var rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                string name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }
}
