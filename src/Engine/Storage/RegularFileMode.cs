namespace Kerbline.Engine.Storage;

/// <summary>How <see cref="DataFile.OpenRegular"/> opens a file that must be a regular file.</summary>
public enum RegularFileMode
{
    /// <summary>Read only; the file must exist. Links are followed.</summary>
    Read,

    /// <summary>Write at the end, created when missing. Links are followed, so a log may point elsewhere.</summary>
    Append,

    /// <summary>Read and write, created when missing, held by this process alone, and never through a symbolic link.</summary>
    Lock,
}
