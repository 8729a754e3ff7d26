/*
 * Holds a CPU buffer of four bytes per pixel, addressed by column and row. Writes change only that
 * buffer, so call Apply after a batch to raise Version and have the backend upload again.
 */
namespace Kerbline.Engine.Rendering;

/// <summary>A texture whose pixels are made on the CPU (RGBA, 8 bits each, rows from the top).</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(string name, int width, int height)
        : base(name, width, height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        Pixels = new byte[width * height * 4];
    }

    public byte[] Pixels { get; }

    public void SetPixel(int x, int y, Color c)
    {
        // The casts turn negative coordinates into huge values, so one comparison per axis drops
        // writes on either side.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        // With width 4, pixel (1, 2) starts at byte (2 * 4 + 1) * 4 = 36.
        int i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(c.R);
        Pixels[i + 1] = Color.ToByte(c.G);
        Pixels[i + 2] = Color.ToByte(c.B);
        Pixels[i + 3] = Color.ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        // Reads outside the picture return the nearest edge pixel.
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, c);
        }
    }

    /// <summary>Publishes pixel changes to the backend.</summary>
    public void Apply() => Version++;
}
