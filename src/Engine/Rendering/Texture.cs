namespace Kerbline.Engine.Rendering;

/// <summary>Anything a material, an image or a camera can draw from or into.</summary>
public abstract class Texture
{
    private static int _nextId;

    protected Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per texture for the life of the process; backends key their GPU copies on it.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public bool Bilinear { get; set; } = true;

    /// <summary>Bumped whenever the content or size changes, so a backend re-uploads.</summary>
    public int Version { get; protected set; }

    /// <summary>False once released: backends free their copy.</summary>
    public bool IsAlive { get; private set; } = true;

    public void Release() => IsAlive = false;
}
