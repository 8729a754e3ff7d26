namespace Kerbline.Engine.Storage;

/// <summary>The result of <see cref="DataFile.Read"/>: the bytes, or why there are none.</summary>
public readonly record struct DataFileContent(DataFileStatus Status, byte[] Bytes, string Problem)
{
    public bool IsRead => Status == DataFileStatus.Read;
}
