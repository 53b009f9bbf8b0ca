using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// The few calls of the C library on Linux that .NET does not offer: opening a file without
/// following a link at its last name and without blocking on a pipe, reading a file's type
/// (link, pipe, device) without opening it, an advisory lock, and the account's home from the
/// user database. Elsewhere, or where the library is not glibc, <see cref="Available"/> is false
/// and callers use the managed checks.
/// </summary>
internal static class NativeFiles
{
    private const string LibC = "libc.so.6";

    // Flags the same on every Linux architecture (asm-generic), except O_NOFOLLOW below.
    private const int ReadOnly = 0x0;
    private const int WriteOnly = 0x1;
    private const int ReadWrite = 0x2;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int Truncate = 0x200;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private const int EmptyPath = 0x1000;
    private const int SymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int ENOENT = 2;
    private const int ENXIO = 6;
    private const int EACCES = 13;
    private const int EPERM = 1;
    private const int ENOTDIR = 20;
    private const int EISDIR = 21;
    private const int EWOULDBLOCK = 11;
    private const int ELOOP = 40;
    private const int EMLINK = 31;

    private static readonly Lazy<bool> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            _ = getuid();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    });

    /// <summary>Whether the calls below can be made here.</summary>
    public static bool Available => Probe.Value;

    // x86 and most others take the generic value; the ARM ports kept their own.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    /// <summary>
    /// Opens <paramref name="path"/> refusing a link at its last name (unless <paramref name="followLink"/>)
    /// and anything but a regular file (or, for writing, a device), never waiting on a pipe. Throws as <see cref="FileStream"/> would, and
    /// <see cref="IOException"/> naming a link or a non-regular file.
    /// </summary>
    public static SafeFileHandle Open(string path, FileMode mode, FileAccess access, bool followLink)
    {
        var flags = access switch
        {
            FileAccess.Read => ReadOnly,
            FileAccess.Write => WriteOnly,
            _ => ReadWrite,
        } | NonBlocking | CloseOnExec | (followLink ? 0 : NoFollow);
        flags |= mode switch
        {
            FileMode.CreateNew => Create | Exclusive,
            FileMode.Create => Create | Truncate,
            FileMode.OpenOrCreate => Create,
            FileMode.Append => Create | Append,
            FileMode.Truncate => Truncate,
            _ => 0,
        };

        var fd = open(path, flags, 0x1B6);
        if (fd < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), path);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // Writing into a device node (only root makes one) cannot block; reading one may never end.
        var kind = KindOf(fd, string.Empty, EmptyPath);
        if (kind != FileKind.Regular && !(kind == FileKind.Device && access != FileAccess.Read))
        {
            handle.Dispose();
            throw new IOException($"'{path}' is {Describe(kind)}, not a regular file");
        }

        return handle;
    }

    /// <summary>What <paramref name="path"/> names, a link not followed.</summary>
    public static FileKind KindOf(string path) => KindOf(-100, path, SymlinkNoFollow);

    /// <summary>Takes an exclusive advisory lock on <paramref name="handle"/> without waiting; false when another holds it.</summary>
    public static bool TryLock(SafeFileHandle handle)
    {
        if (flock(handle.DangerousGetHandle().ToInt32(), LockExclusive | LockNonBlocking) == 0)
        {
            return true;
        }

        var errno = Marshal.GetLastPInvokeError();
        return errno == EWOULDBLOCK ? false : throw new IOException($"the lock could not be taken: {Marshal.GetPInvokeErrorMessage(errno)}");
    }

    /// <summary>The home folder of the account running the process, from the user database; null when it has none.</summary>
    public static string? AccountHome()
    {
        var entry = getpwuid(getuid());
        if (entry == IntPtr.Zero)
        {
            return null;
        }

        // struct passwd: name, password, uid, gid, gecos, dir, shell.
        var dir = Marshal.ReadIntPtr(entry, (3 * IntPtr.Size) + 8);
        return dir == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(dir);
    }

    /// <summary>A phrase for a kind of file, for the one line that says it was refused.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Link => "a link",
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a pipe",
        FileKind.Device => "a device",
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        _ => "a special file",
    };

    private static FileKind KindOf(int dirfd, string path, int flags)
    {
        var buffer = new byte[StatxSize];
        if (statx(dirfd, path, flags, StatxType, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Other;
        }

        return (BitConverter.ToUInt16(buffer, StatxModeOffset) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            _ => FileKind.Other,
        };
    }

    private static Exception Failure(int errno, string path)
    {
        var reason = Marshal.GetPInvokeErrorMessage(errno);
        return errno switch
        {
            ENOENT => new FileNotFoundException($"Could not find file '{path}'.", path),
            ENOTDIR => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
            EACCES or EPERM => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
            // O_NOFOLLOW on a link gives ELOOP (EMLINK on some older kernels).
            ELOOP or EMLINK => new IOException($"'{path}' is a link, which is not followed"),
            // A pipe with no reader, opened for writing without waiting.
            ENXIO => new IOException($"'{path}' is a pipe or device, not a regular file"),
            EISDIR => new UnauthorizedAccessException($"'{path}' is a folder, not a file"),
            _ => new IOException($"'{path}': {reason}"),
        };
    }

#pragma warning disable SYSLIB1054, CA5392, IDE1006 // Plain C calls with blittable arguments; the library is the system's own.
    [DllImport(LibC, SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(LibC, SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport(LibC, SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport(LibC)]
    private static extern uint getuid();

    [DllImport(LibC, SetLastError = true)]
    private static extern IntPtr getpwuid(uint uid);
#pragma warning restore SYSLIB1054, CA5392, IDE1006
}
