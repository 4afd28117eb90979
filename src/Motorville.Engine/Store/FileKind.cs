namespace Motorville.Engine;

/// <summary>What a path names, following symbolic links.</summary>
internal enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,
    RegularFile,
    Folder,
    CharacterDevice,
    BlockDevice,
    /// <summary>A named pipe: opening it waits for a writer, so it must never be opened as a store.</summary>
    Fifo,
    Socket,
    /// <summary>Something the system could not tell us about (a broken link, no permission to look).</summary>
    Unknown,
}
