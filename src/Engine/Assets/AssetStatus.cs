/*
 * Load progress, kept separately by each shared entry and each handle.
 */
namespace Kerbline.Engine.Assets;

public enum AssetStatus
{
    /// <summary>
    /// Set on an entry by unloading; its handles keep their status.
    /// </summary>
    None,
    Loading,
    Succeeded,
    Failed,
}
