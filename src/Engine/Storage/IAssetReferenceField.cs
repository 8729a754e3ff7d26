namespace Kerbline.Engine.Storage;

/// <summary>
/// An engine asset held by a record field. <see cref="RecordJson"/> writes it as
/// <c>{"instanceID":N}</c> and never reads it back: the identifier means nothing in another run.
/// </summary>
public interface IAssetReferenceField
{
    int InstanceId { get; }
}
