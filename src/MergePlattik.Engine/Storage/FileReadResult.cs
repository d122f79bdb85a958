namespace MergePlattik.Engine.Storage;

/// <summary>How reading a file with <see cref="RegularFile.ReadAtMost"/> went.</summary>
public enum FileReadResult
{
    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>There is nothing under that name.</summary>
    Missing,

    /// <summary>Something is there, but not a regular file (a folder, a pipe, a socket, a device, a link loop); it was not opened for reading.</summary>
    NotRegular,

    /// <summary>The file is longer than the limit; nothing past the limit was read.</summary>
    TooLong,

    /// <summary>The file exists but cannot be read right now (no permission, an I/O error); it may be readable later.</summary>
    Unreadable,
}
