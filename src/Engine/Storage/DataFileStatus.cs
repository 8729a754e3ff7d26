namespace Kerbline.Engine.Storage;

/// <summary>What came of reading a data file.</summary>
public enum DataFileStatus
{
    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>A folder, named pipe, device or socket: never opened.</summary>
    NotRegular,

    /// <summary>Larger than the cap for its kind: never read.</summary>
    TooLarge,

    /// <summary>There, but it could not be read (permission, disk error). Not a damaged file.</summary>
    Unreadable,
}
