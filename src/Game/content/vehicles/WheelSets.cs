/*
 * Defines the wheel sets and models each from the shared pieces in WheelParts. Build picks a shape
 * method by the design's Id and passes it to WheelTemplateBuilder, which runs it twice, once for
 * the near mesh and once with fewer segments for the far one. A shape method must therefore only
 * add to the kit it is given and give the same wheel each time. Each reads its own static design
 * rather than the one passed to Build.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using P = Kerbline.Game.Content.Vehicles.VehiclePalette;
using W = Kerbline.Game.Content.Vehicles.WheelParts;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>The six wheel sets: each its own tyre profile and rim design; "Chrome Spoke" and "Turbine" rims take paint.</summary>
internal static class WheelSets
{
    /// <summary>
    /// The numbers are outside radius, width and rim radius, in that order; the flag says whether
    /// the rim takes paint.
    /// </summary>
    public static readonly WheelDesign StreetFive = new("w_0", "Street Five", 0.35f, 0.24f, 0.24f, false);
    public static readonly WheelDesign Knobbler = new("w_1", "Knobbler", 0.36f, 0.26f, 0.21f, false);
    public static readonly WheelDesign ChromeSpoke = new("w_2", "Chrome Spoke", 0.35f, 0.24f, 0.245f, true);
    public static readonly WheelDesign WireClassic = new("w_3", "Wire Classic", 0.35f, 0.22f, 0.23f, false);
    public static readonly WheelDesign Turbine = new("w_4", "Turbine", 0.35f, 0.24f, 0.26f, true);
    public static readonly WheelDesign SlickPro = new("w_5", "Slick Pro", 0.345f, 0.27f, 0.25f, false);

    /// <summary>
    /// Must stay below the designs: static fields are initialised in text order, and WheelDesign is
    /// a struct, so a design declared later would be copied here as zeros with a null Id.
    /// </summary>
    public static readonly WheelDesign[] All = { StreetFive, Knobbler, ChromeSpoke, WireClassic, Turbine, SlickPro };

    /// <summary>
    /// Pass an unmodified entry of All. The collider takes its radius from the argument but the
    /// mesh does not, so StreetFive with a Radius of 0.4 would roll at 0.4 and be drawn at 0.35. An
    /// Id without its own arm gets the Slick Pro shape.
    /// </summary>
    public static SceneObject Build(in WheelDesign design) => design.Id switch
    {
        "w_0" => WheelTemplateBuilder.Build(design, BuildStreetFive),
        "w_1" => WheelTemplateBuilder.Build(design, BuildKnobbler),
        "w_2" => WheelTemplateBuilder.Build(design, BuildChromeSpoke),
        "w_3" => WheelTemplateBuilder.Build(design, BuildWireClassic),
        "w_4" => WheelTemplateBuilder.Build(design, BuildTurbine),
        _ => WheelTemplateBuilder.Build(design, BuildSlickPro),
    };

    /// <summary>Road tyre, silver five-spoke alloy with a dark centre cap.</summary>
    private static void BuildStreetFive(MeshKit k)
    {
        WheelDesign d = StreetFive;
        W.Tyre(k, d, P.Rubber);
        W.Barrel(k, PartKind.Chrome, d, W.Silver);
        // A larger inset lies deeper: this dark disc sits at 0.12 - 0.07 = 0.05 from the middle
        // plane, behind the spokes at about 0.08, and closes the gaps between them.
        W.Face(k, PartKind.Detail, d, d.RimRadius - 0.01f, 0.07f, 0.01f, P.EngineDark);
        W.Spokes(k, PartKind.Chrome, d, 5, 0.05f, d.RimRadius - 0.005f, 0.035f, 0.06f, 0.03f, W.Silver);
        W.Hub(k, PartKind.Chrome, d, 0.065f, 0.04f, W.Silver, P.Plastic);
        W.Nuts(k, d, 5, 0.045f, 0.015f, P.Steel);
    }

    /// <summary>Off-road tyre with staggered knobs on a black steel rim.</summary>
    private static void BuildKnobbler(MeshKit k)
    {
        WheelDesign d = Knobbler;
        // The carcass sits inside the engine wheel's radius; the knobs reach out to it.
        WheelDesign carcass = d with { Radius = d.Radius - 0.015f };
        W.Tyre(k, carcass, P.Rubber, shoulder: 0.07f, bulge: 0.012f);
        // Knobs alternate between two rows by index, so the count must be even; with 21, the last
        // and first knob would sit side by side in the same row.
        W.Knobs(k, carcass, 22, P.TyreWall);
        W.Barrel(k, PartKind.Detail, d, P.Plastic);
        W.Face(k, PartKind.Detail, d, d.RimRadius - 0.005f, 0.06f, 0.012f, P.Frame);
        // Eight spokes stand 45 degrees apart, so a phase of 22.5 turns the pattern by half a
        // step.
        W.Spokes(k, PartKind.Detail, d, 8, 0.06f, d.RimRadius - 0.01f, 0.05f, 0.028f, 0.014f, P.Plastic, phaseDegrees: 22.5f);
        W.Hub(k, PartKind.Chrome, d, 0.07f, 0.04f, P.Steel, P.Gold);
        W.Nuts(k, d, 10, d.RimRadius - 0.012f, 0.012f, P.Steel);
    }

    /// <summary>Twelve chrome spokes between a painted hub and a painted rim lip.</summary>
    private static void BuildChromeSpoke(MeshKit k)
    {
        WheelDesign d = ChromeSpoke;
        W.Tyre(k, d, P.Rubber, shoulder: 0.04f);
        // PartKind.Paint is needed here as well as the design's paintable flag: the builder
        // attaches the paint component only when both are present.
        W.Barrel(k, PartKind.Paint, d, new Color(0.92f, 0.92f, 0.94f), lip: 0.016f);
        W.Face(k, PartKind.Detail, d, d.RimRadius - 0.01f, 0.08f, 0.01f, P.Plastic);
        W.Spokes(k, PartKind.Chrome, d, 12, 0.06f, d.RimRadius - 0.005f, 0.03f, 0.016f, 0.016f, P.ChromeColor, sweepDegrees: 8f);
        W.Hub(k, PartKind.Paint, d, 0.07f, 0.035f, new Color(0.92f, 0.92f, 0.94f), P.ChromeColor);
    }

    /// <summary>Laced wire spokes, polished rim and a white-wall tyre.</summary>
    private static void BuildWireClassic(MeshKit k)
    {
        WheelDesign d = WireClassic;
        // The band needs both the start radius and the colour. It runs from 0.26 to 0.295, between
        // the rim at 0.23 and the tread at 0.35.
        W.Tyre(k, d, P.Rubber, shoulder: 0.06f, bulge: 0.01f, wallColourStart: d.RimRadius + 0.03f, wall: new Color(0.93f, 0.92f, 0.88f));
        W.Barrel(k, PartKind.Chrome, d, P.ChromeColor, lip: 0.01f);
        // Sides alternate every wire and the lean changes every two, so the lacing repeats every
        // four. Keep the count a multiple of four; 32 gives each side 16 wires, eight leaning each
        // way.
        W.Wires(k, d, 32, 0.05f, P.ChromeColor);
        W.Hub(k, PartKind.Chrome, d, 0.055f, 0.05f, P.ChromeColor, P.ChromeColor);
        // Axle tube joining the two hub faces. It crosses the middle plane, so it is added once
        // and not as a pair.
        k.Add(PartKind.Chrome, Shapes.CylinderX(0.045f, d.Width - 0.06f, 12), Matrix4x4.Identity, P.Steel);
    }

    /// <summary>Low-profile tyre on a painted disc with swept turbine vanes.</summary>
    private static void BuildTurbine(MeshKit k)
    {
        WheelDesign d = Turbine;
        W.Tyre(k, d, P.Rubber, shoulder: 0.035f, bulge: 0.003f);
        W.Barrel(k, PartKind.Chrome, d, P.ChromeColor, lip: 0.01f);
        W.Face(k, PartKind.Paint, d, d.RimRadius - 0.005f, 0.06f, 0.012f, new Color(0.9f, 0.9f, 0.92f));
        // Fourteen vanes stand about 25.7 degrees apart, so a sweep of 32 carries each tip past
        // the root of the next. Spokes reverses the sweep on the other face, so both faces show
        // the same turn from outside.
        W.Spokes(k, PartKind.Chrome, d, 14, 0.08f, d.RimRadius - 0.015f, 0.045f, 0.03f, 0.012f, P.ChromeColor, sweepDegrees: 32f);
        W.Hub(k, PartKind.Paint, d, 0.08f, 0.035f, new Color(0.9f, 0.9f, 0.92f), P.EngineDark);
        W.Nuts(k, d, 5, 0.05f, 0.012f, P.ChromeColor);
    }

    /// <summary>Square-shouldered racing slick with a red wall stripe on a gold seven-spoke with a centre lock.</summary>
    private static void BuildSlickPro(MeshKit k)
    {
        WheelDesign d = SlickPro;
        // The red stripe runs from 0.285 to 0.32, just inside the 0.345 tread radius.
        W.Tyre(k, d, P.Rubber, shoulder: 0.025f, bulge: 0.004f, wallColourStart: d.RimRadius + 0.035f, wall: new Color(0.85f, 0.12f, 0.1f));
        W.Barrel(k, PartKind.Chrome, d, P.Gold, lip: 0.012f);
        W.Face(k, PartKind.Detail, d, d.RimRadius - 0.01f, 0.075f, 0.01f, P.Plastic);
        W.Spokes(k, PartKind.Chrome, d, 7, 0.055f, d.RimRadius - 0.005f, 0.035f, 0.03f, 0.026f, P.Gold, sweepDegrees: 6f);
        // The red cap stands for the centre lock, which is why no nuts are added. It is a Detail
        // part, so TailLamp gives only its colour.
        W.Hub(k, PartKind.Chrome, d, 0.07f, 0.03f, P.Gold, P.TailLamp);
    }
}
