using System.Runtime.InteropServices;

namespace Bluefire.Engine.Platform;

/// <summary>What sits at a path, so a reader can refuse a pipe or a device before opening it blocks or never ends.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>An ordinary file (or a link to one).</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A named pipe: opening it for reading waits for a writer.</summary>
    Pipe,

    /// <summary>A character or block device.</summary>
    Device,

    /// <summary>A socket, or anything else that is not a file.</summary>
    Other,
}

/// <summary>Finds the <see cref="FileKind"/> at a path without opening it. Links are followed.</summary>
public static partial class FileKinds
{
    private const int CurrentFolder = -100;
    private const uint TypeMask = 0x0001;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;

    /// <summary>The kind of entry at <paramref name="path"/>; <see cref="FileKind.Missing"/> when it cannot be seen.</summary>
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux() && TryStat(path, out var kind))
        {
            return kind;
        }

        // Elsewhere only folders and files can be told apart; special files are rare outside Linux desktops.
        if (System.IO.Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>A few words for the kind, for log lines: "a named pipe".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        _ => "a socket or other special file",
    };

    private static unsafe bool TryStat(string path, out FileKind kind)
    {
        kind = FileKind.Missing;

        // The extended stat record has one layout on every Linux architecture, unlike the classic one.
        var buffer = stackalloc byte[256];
        try
        {
            if (Statx(CurrentFolder, path, 0, TypeMask, buffer) != 0)
            {
                var error = Marshal.GetLastPInvokeError();

                // ENOENT, ENOTDIR: nothing there. ENOSYS and the like: let the portable checks answer.
                return error is 2 or 20 && !System.IO.Directory.Exists(path) && !File.Exists(path);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        var mode = *(ushort*)(buffer + ModeOffset) & TypeBits;
        kind = mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            _ => FileKind.Other,
        };
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* result);
}
