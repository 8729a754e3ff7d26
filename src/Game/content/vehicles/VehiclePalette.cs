/*
 * Supplies tints and materials to the code that builds the vehicle shapes. Tints are plain values
 * handed over with each part, while materials are picked by part kind through ForKind, which
 * WheelTemplateBuilder calls from the callback it gives MeshKit.Emit. Detail, Chrome, Glass and
 * Lamp are made once and shared, so changing one would show on everything drawn with it. Paint
 * makes a new material on each call, so each wheel template starts with its own.
 */
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>The colours and shared materials of vehicles, wheels and riders.</summary>
internal static class VehiclePalette
{
    public static readonly Color PaintWhite = new(1f, 1f, 1f);
    public static readonly Color PaintShade = new(0.8f, 0.8f, 0.82f);
    public static readonly Color PaintStripe = new(0.16f, 0.16f, 0.18f);

    public static readonly Color Rubber = new(0.09f, 0.09f, 0.1f);
    public static readonly Color TyreWall = new(0.14f, 0.14f, 0.15f);
    public static readonly Color Plastic = new(0.16f, 0.17f, 0.19f);
    public static readonly Color Frame = new(0.24f, 0.25f, 0.28f);
    public static readonly Color Engine = new(0.42f, 0.43f, 0.46f);
    public static readonly Color EngineDark = new(0.2f, 0.2f, 0.22f);
    public static readonly Color Seat = new(0.12f, 0.11f, 0.11f);
    public static readonly Color SeatBrown = new(0.36f, 0.2f, 0.11f);
    public static readonly Color Steel = new(0.62f, 0.64f, 0.68f);
    /// <summary>
    /// Only a tint; the name Chrome belongs to the material in this class.
    /// </summary>
    public static readonly Color ChromeColor = new(0.86f, 0.88f, 0.92f);
    public static readonly Color Gold = new(0.86f, 0.66f, 0.26f);
    public static readonly Color Bronze = new(0.55f, 0.38f, 0.2f);
    public static readonly Color Exhaust = new(0.5f, 0.46f, 0.42f);
    public static readonly Color ExhaustTip = new(0.08f, 0.08f, 0.09f);
    public static readonly Color Headlamp = new(1f, 0.97f, 0.86f);
    public static readonly Color TailLamp = new(1f, 0.12f, 0.08f);
    public static readonly Color Indicator = new(1f, 0.62f, 0.1f);
    public static readonly Color GlassTint = new(0.12f, 0.15f, 0.2f);
    public static readonly Color VisorTint = new(0.08f, 0.1f, 0.14f);

    // Shared by every game like the meshes: nothing changes them once made.
    public static readonly Material Detail = Make(ShaderKind.Lit, "Vehicle Detail", Color.White, 0.2f);

    public static readonly Material Chrome = Make(ShaderKind.Lit, "Vehicle Chrome", Color.White, 0.85f);

    /// <summary>Tinted see-through glass, so the rider shows through windows and screens.</summary>
    public static readonly Material Glass = MakeGlass();

    /// <summary>
    /// Built without Make, so it keeps the material's starting colour and gets no gloss value.
    /// </summary>
    public static readonly Material Lamp = new(ShaderKind.Unlit, "Vehicle Lamp");

    /// <summary>A body's own paint: glossy, in its signature colour until the player paints it.</summary>
    public static Material Paint(string name, Color color) => Make(ShaderKind.Lit, name, color, 0.6f);

    /// <summary>
    /// Kinds with no case of their own, PartKind.Detail among them, end at Detail. The near and far
    /// meshes of a wheel pass the same paint, so they share one rim material.
    /// </summary>
    public static Material ForKind(PartKind kind, Material paint) => kind switch
    {
        PartKind.Paint => paint,
        PartKind.Chrome => Chrome,
        PartKind.Glass => Glass,
        PartKind.Lamp => Lamp,
        _ => Detail,
    };

    private static Material MakeGlass()
    {
        // An alpha of 0.8 lets about a fifth of the background through, which relies on the alpha
        // blend set next.
        Material glass = Make(ShaderKind.Lit, "Vehicle Glass", new Color(1f, 1f, 1f, 0.8f), 0.95f);
        glass.Blend = MaterialBlend.Alpha;
        return glass;
    }

    public static Material Make(ShaderKind shader, string name, Color color, float gloss)
    {
        var m = new Material(shader, name) { Color = color };
        // For an unlit shader the gloss argument is ignored.
        if (shader != ShaderKind.Unlit)
            m.SetFloat(ShaderProperties.Glossiness, gloss);
        return m;
    }
}
