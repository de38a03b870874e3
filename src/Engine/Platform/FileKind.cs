using System.Runtime.InteropServices;

namespace Tiptoe.Engine;

/// <summary>
/// Whether a path (links followed) is a regular file. A named pipe blocks whoever opens it and a
/// device such as /dev/zero never ends, and .NET reports both as ordinary files; on Unix the
/// runtime's own stat call tells them apart.
/// </summary>
public static class FileKind
{
    private const int TypeMask = 0xF000, RegularFile = 0x8000;

    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Status
    {
        [FieldOffset(4)] public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

    /// <summary>True for a regular file; false for folders, pipes, devices, sockets and missing paths.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            if (Stat(path, out var status) != 0) return false;
            return (status.Mode & TypeMask) == RegularFile;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the runtime's stat the size limit on reading still holds.
            return true;
        }
    }
}
