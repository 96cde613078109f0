using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Vostrel.Platform.Diagnostics;

namespace Vostrel.Platform.Content;

/// <summary>
/// The one way a file from outside the program is read: content, input scripts, settings. Only a regular file is
/// opened (a pipe would block the reader and a device may never end), and never more than a cap. Every refusal is an
/// <see cref="IOException"/> whose message is one line naming the file and the reason.
/// </summary>
public static class BoundedFile
{
    /// <summary>Hand-written files: input scripts and the data folder's settings.</summary>
    public const long TextCap = 4L << 20;

    /// <summary>The catalogue and each content file (fonts, sounds and pictures included).</summary>
    public const long ContentCap = 64L << 20;

    /// <summary>The file as text (UTF-8 unless a byte order mark says otherwise, the mark dropped).</summary>
    public static string ReadAllText(string path, long cap)
    {
        var (data, length) = Read(path, cap);
        using var reader = new StreamReader(new MemoryStream(data, 0, length, writable: false), Encoding.UTF8,
            detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static byte[] ReadAllBytes(string path, long cap)
    {
        var (data, length) = Read(path, cap);
        return data.AsSpan(0, length).ToArray();
    }

    /// <summary>The file's bytes, read straight into one buffer sized by the checked length, and how many they are.</summary>
    private static (byte[] data, int length) Read(string path, long cap)
    {
        // The length seen by the check is only a hint: the file may have grown since, so room is made for one byte
        // more, and the read stops one byte past the cap.
        var data = new byte[Math.Min(Check(path, cap), cap) + 1];
        int length = 0;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            while (length <= cap)
            {
                if (length == data.Length) Array.Resize(ref data, (int)Math.Min(cap + 1, data.Length * 2L));
                int n = stream.Read(data, length, data.Length - length);
                if (n <= 0) break;
                length += n;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"cannot read {Shown(path)}: {OneLine(e.Message)}", e);
        }
        if (length > cap) throw TooLarge(path, cap);
        return (data, length);
    }

    /// <summary>
    /// Checks that the path names a regular file of at most <paramref name="cap"/> bytes, without opening it, and
    /// gives its length; for files that another library reads itself.
    /// </summary>
    public static long Check(string path, long cap)
    {
        if (string.IsNullOrEmpty(path)) throw new IOException("no file name was given");
        if (path.Contains('\0')) throw new IOException($"{Shown(path)} is not a possible file name");
        long length = FileType.Of(path) switch
        {
            (FileType.Kind.Regular, var size) => size,
            (FileType.Kind.Missing, _) => throw new IOException($"{Shown(path)} does not exist"),
            (FileType.Kind.Folder, _) => throw new IOException($"{Shown(path)} is a folder, not a file"),
            (var kind, _) => throw new IOException($"{Shown(path)} is not a regular file ({FileType.Describe(kind)})"),
        };
        if (length > cap) throw TooLarge(path, cap);
        return length;
    }

    /// <summary>
    /// The full path with every symbolic link along it followed, or null when it leads nowhere (a part is missing).
    /// Where the system cannot tell, the full path as written.
    /// </summary>
    internal static string? ResolveLinks(string path)
    {
        var full = Path.GetFullPath(path);
        // Elsewhere only a link at the end of the path is followed.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return File.Exists(full) ? new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full
                : Directory.Exists(full) ? full : null;
        IntPtr resolved;
        try { resolved = NativeRealPath(full, IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return full; }
        if (resolved == IntPtr.Zero) return null;
        try { return Marshal.PtrToStringUTF8(resolved); }
        finally { NativeFree(resolved); }
    }

    [DllImport("libc", SetLastError = true, EntryPoint = "realpath")]
    private static extern IntPtr NativeRealPath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr resolved);

    [DllImport("libc", EntryPoint = "free")]
    private static extern void NativeFree(IntPtr memory);

    private static IOException TooLarge(string path, long cap) => new($"{Shown(path)} is larger than {Size(cap)}");

    private static string Size(long bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 20} MB")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes");

    private static string Shown(string path) => Printable.Of(path);

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    /// <summary>What kind of thing a path names, asked of the system without opening it, or an open file is.</summary>
    internal static class FileType
    {
        public enum Kind { Regular, Missing, Folder, Pipe, CharacterDevice, BlockDevice, Socket, Other }

        public static string Describe(Kind kind) => kind switch
        {
            Kind.Pipe => "a pipe",
            Kind.CharacterDevice => "a character device",
            Kind.BlockDevice => "a block device",
            Kind.Socket => "a socket",
            _ => "not a plain file",
        };

        public static (Kind kind, long size) Of(string path)
        {
            if (OperatingSystem.IsLinux() && TryStatx(path, out var found)) return found;
            // Elsewhere (or where statx is unavailable) only folders are told apart; the cap still bounds the read.
            if (Directory.Exists(path)) return (Kind.Folder, 0);
            var info = new FileInfo(path);
            return info.Exists ? (Kind.Regular, info.Length) : (Kind.Missing, 0);
        }

        // statx has the same record layout on every Linux architecture, unlike stat.
        [StructLayout(LayoutKind.Explicit, Size = 256)]
        private struct Statx
        {
            [FieldOffset(28)] public ushort Mode;
            [FieldOffset(40)] public ulong Size;
        }

        private const int AtFdCwd = -100, AtEmptyPath = 0x1000;
        private const uint StatxType = 0x1, StatxSize = 0x200;
        private const int ENOENT = 2, ENOTDIR = 20;

        [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
        private static extern int NativeStatx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags,
            uint mask, out Statx result);

        /// <summary>The kind of an open file; null where the system cannot tell.</summary>
        public static Kind? Of(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
        {
            if (!OperatingSystem.IsLinux()) return null;
            bool added = false;
            try
            {
                handle.DangerousAddRef(ref added);
                return TryStatx((int)handle.DangerousGetHandle(), "", AtEmptyPath, out var found) ? found.Item1 : null;
            }
            finally
            {
                if (added) handle.DangerousRelease();
            }
        }

        private static bool TryStatx(string path, out (Kind, long) found) => TryStatx(AtFdCwd, path, 0, out found);

        /// <summary>Of a path from a folder, or with <see cref="AtEmptyPath"/> of the open file <paramref name="dirfd"/>.</summary>
        private static bool TryStatx(int dirfd, string path, int flags, out (Kind, long) found)
        {
            found = default;
            int rc;
            Statx st;
            try { rc = NativeStatx(dirfd, path, flags, StatxType | StatxSize, out st); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
            if (rc != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno is not (ENOENT or ENOTDIR)) return false; // e.g. no permission: the open then says why
                found = (Kind.Missing, 0);
                return true;
            }
            found = (st.Mode & 0xF000) switch
            {
                0x8000 => (Kind.Regular, (long)Math.Min(st.Size, long.MaxValue)),
                0x4000 => (Kind.Folder, 0),
                0x1000 => (Kind.Pipe, 0),
                0x2000 => (Kind.CharacterDevice, 0),
                0x6000 => (Kind.BlockDevice, 0),
                0xC000 => (Kind.Socket, 0),
                _ => (Kind.Other, 0),
            };
            return true;
        }
    }
}
