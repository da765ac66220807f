namespace Soulgate.Engine.Storage;

/// <summary>What reading a file of the data folder found.</summary>
public enum StoredFileStatus
{
    /// <summary>Nothing of that name.</summary>
    Missing = 0,

    /// <summary>The text was read whole.</summary>
    Read = 1,

    /// <summary>A folder stands under the file's name.</summary>
    Folder = 2,

    /// <summary>Longer than the caller accepts; not read.</summary>
    TooLarge = 3,

    /// <summary>It is there but could not be read (permissions, a failing disk, a broken link).</summary>
    Failed = 4,
}
