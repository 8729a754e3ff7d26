namespace Kerbline.Engine.Rendering;

/// <summary>
/// A component on the same object as a <see cref="MeshRenderer"/> that wants to know when any camera
/// drawing the renderer's layer starts or stops seeing it.
/// </summary>
public interface IVisibilityHandler
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
