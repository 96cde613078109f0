using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vostrel.Platform.Storage;

/// <summary>How <see cref="DataFile"/> opens a file.</summary>
public enum DataFileMode
{
    /// <summary>Made when missing; every write goes to its end.</summary>
    Append,
    /// <summary>Made when missing, emptied when there.</summary>
    Replace,
    /// <summary>Made, and refused when anything of that name is there already (a temporary file).</summary>
    CreateNew,
}

/// <summary>
/// The one way the game writes a file in its data folder: the event logs, the share file, the notification schedule
/// and its temporary files. A symbolic link found there is never followed, so nothing outside the folder is written
/// through one, and only a regular file is written (a pipe would hold the game up). A refusal is an
/// <see cref="IOException"/> whose message says why in a few words, without the path, which the caller names.
/// </summary>
public static class DataFile
{
    public const string LinkRefusal = "it is a symbolic link, which is never followed";

    /// <summary>Whether the name is a symbolic link (followed or not, a reader would see another file).</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    public static void Write(string path, ReadOnlySpan<byte> bytes, DataFileMode mode = DataFileMode.Replace)
    {
        using var stream = Open(path, mode);
        stream.Write(bytes);
        // The bytes reach the file only here: a full disk fails now.
        stream.Flush();
    }

    public static FileStream Open(string path, DataFileMode mode)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0')) throw new IOException("it is not a possible file name");
        var stream = NoFollowFlag() is { } noFollow ? OpenNative(path, mode, noFollow) : OpenManaged(path, mode);
        // Where the system cannot say what the file is, only a regular file can be sought in.
        bool regular = Content.BoundedFile.FileType.Of(stream.SafeFileHandle) is { } kind
            ? kind == Content.BoundedFile.FileType.Kind.Regular : stream.CanSeek;
        if (!regular)
        {
            stream.Dispose();
            throw new IOException("it is not a regular file");
        }
        if (mode == DataFileMode.Append) stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private const int OWrOnly = 0x1, OCreat = 0x40, OExcl = 0x80, OTrunc = 0x200, OAppend = 0x400, ONonBlock = 0x800,
        OCloExec = 0x80000;
    private const int EEXIST = 17, EISDIR = 21, ELOOP = 40, ENXIO = 6;
    private const int ReadWriteForAll = 0x1B6; // rw-rw-rw-, less the umask, as every other file the game makes

    /// <summary>Linux's "do not follow a link" open flag, which differs between processor families; null elsewhere.</summary>
    private static int? NoFollowFlag()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 => 0x20000,
            Architecture.Arm64 or Architecture.Arm => 0x8000,
            _ => null,
        };
    }

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    private static FileStream OpenNative(string path, DataFileMode mode, int noFollow)
    {
        // Not blocking on open: a pipe nobody reads then fails at once instead of holding the game.
        int flags = OWrOnly | OCreat | OCloExec | ONonBlock | noFollow | mode switch
        {
            DataFileMode.Append => OAppend,
            DataFileMode.Replace => OTrunc,
            _ => OExcl,
        };
        int fd;
        try { fd = NativeOpen(path, flags, ReadWriteForAll); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return OpenManaged(path, mode); }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno switch
            {
                ELOOP => LinkRefusal,
                ENXIO => "it is not a regular file",
                EISDIR => "it is a folder",
                EEXIST => "something of that name is there already",
                _ => Marshal.GetPInvokeErrorMessage(errno),
            });
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
    }

    /// <summary>Where the system offers no such flag: the link is looked for first, which leaves a short race.</summary>
    private static FileStream OpenManaged(string path, DataFileMode mode)
    {
        if (IsLink(path)) throw new IOException(LinkRefusal);
        var fileMode = mode switch
        {
            DataFileMode.Append => FileMode.Append,
            DataFileMode.Replace => FileMode.Create,
            _ => FileMode.CreateNew,
        };
        try { return new FileStream(path, fileMode, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0); }
        catch (UnauthorizedAccessException e) { throw new IOException(e.Message, e); }
    }
}
