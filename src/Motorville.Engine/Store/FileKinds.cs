/*
 * Classifies what a path names from its metadata, without opening it. Folders are settled first
 * through .NET; on Linux the rest goes to a statx call whose mode bits pick the kind, while
 * elsewhere only a file or nothing can be told apart.
 */
using System.Runtime.InteropServices;

namespace Motorville.Engine;

/// <summary>Tells a regular file from the other things a path can name, without opening it.</summary>
internal static class FileKinds
{
    /// <summary>What <paramref name="path"/> names. Where the system cannot say, an existing path reads as a regular file.</summary>
    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!OperatingSystem.IsLinux()) return File.Exists(path) ? FileKind.RegularFile : FileKind.Missing;
        return Linux.Of(path);
    }

    /// <summary>How a kind reads in a message.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.RegularFile => "a file",
        FileKind.Folder => "a folder",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Fifo => "a named pipe (FIFO)",
        FileKind.Socket => "a socket",
        _ => "something that cannot be looked at",
    };

    // statx has one layout on every Linux architecture, unlike stat.
    private static class Linux
    {
        private const int AtFdCwd = -100;
        private const uint StatxType = 0x1;
        /// <summary>
        /// The 16-bit mode follows fields of 4+4+8+4+4+4 = 28 bytes.
        /// </summary>
        private const int ModeOffset = 28;
        /// <summary>
        /// The kernel fills a whole 256-byte struct, so a smaller array would be overrun.
        /// </summary>
        private const int BufferSize = 256;
        private const int NoEntry = 2;
        private const int NotADirectory = 20;

        [DllImport("libc", EntryPoint = "statx", SetLastError = true, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

        public static FileKind Of(string path)
        {
            var buffer = new byte[BufferSize];
            int result;
            try
            {
                // Flags of 0 follow symbolic links, so a link to a pipe reports the pipe.
                result = Statx(AtFdCwd, path, 0, StatxType, buffer);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without statx in the C library, pipes and devices can't be told from regular
                // files.
                return File.Exists(path) ? FileKind.RegularFile : FileKind.Missing;
            }
            // Errors 2 and 20 mean the path or a parent folder isn't there; others, such as
            // permission denied, give Unknown.
            if (result != 0)
                return Marshal.GetLastPInvokeError() is NoEntry or NotADirectory ? FileKind.Missing : FileKind.Unknown;
            // The top four bits hold the type, the rest permissions: 0x81A4 & 0xF000 = 0x8000, a
            // regular file.
            int mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
            return mode switch
            {
                0x8000 => FileKind.RegularFile,
                0x4000 => FileKind.Folder,
                0x2000 => FileKind.CharacterDevice,
                0x6000 => FileKind.BlockDevice,
                0x1000 => FileKind.Fifo,
                0xC000 => FileKind.Socket,
                _ => FileKind.Unknown,
            };
        }
    }
}
