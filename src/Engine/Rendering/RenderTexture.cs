namespace Kerbline.Engine.Rendering;

/// <summary>An off-screen picture a camera draws into and the interface can show.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height)
        : base(name, width, height)
    {
    }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
            return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
