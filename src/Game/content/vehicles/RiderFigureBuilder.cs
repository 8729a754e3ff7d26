/*
 * Turns a RiderLook into a rider template: a tree of joint nodes, each carrying rigid meshes, with
 * the animator, skeleton and rider component wired together. Build first fixes the body measures
 * and creates the nodes, then makes the materials, and last fills each joint with a MeshKit from
 * the matching body-part method. Those methods model in the space of their own joint, origin at
 * the joint and limbs hanging down −Y, so a bone length passed to one has to equal the offset of
 * the next node. Suit and helmet renderers are gathered on the way and handed to PlayerOnBike at
 * the end.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>
/// Builds a rider template: a jointed figure of rounded solids in a racing suit and helmet, with its animator,
/// skeleton and <see cref="PlayerOnBike"/>. The figure's origin is the seat; it faces +Z.
/// </summary>
internal static class RiderFigureBuilder
{
    /// <summary>
    /// Tints for Paint parts, which are drawn with the suit material, so these neutral tones give
    /// shades of look.Suit rather than colours of their own.
    /// </summary>
    private static readonly Color SuitMain = Color.White;
    private static readonly Color SuitPanel = new(0.22f, 0.22f, 0.24f);
    private static readonly Color SuitLight = new(0.8f, 0.8f, 0.82f);

    /// <summary>
    /// Needs at least one colour in look.Helmets: the shell takes helmets[0] while the head is
    /// dressed, and an empty array would throw there.
    /// </summary>
    public static SceneObject Build(RiderLook look)
    {
        // The female factors multiply the look's own scale and bulk, and the body-part methods
        // receive the products. With Scale 1 and Bulk 1, a female rider gets s = 0.96 and bulk =
        // 0.9.
        bool female = look.Gender == Gender.Female;
        float s = look.Scale * (female ? 0.96f : 1f);
        float bulk = look.Bulk * (female ? 0.9f : 1f);
        // The square root lets the shoulders widen more slowly than the limbs: a bulk of 1.21
        // thickens an arm by 21% but moves the shoulder joints out by only 10%.
        float shoulderX = (female ? 0.17f : 0.195f) * s * MathF.Sqrt(bulk);
        // These lengths place the child joints below and size the limb meshes further down; both
        // uses must share the same value or the elbows, knees and wrists come apart.
        float upperArm = 0.28f * s, foreArm = 0.26f * s, thigh = 0.43f * s, shin = 0.42f * s;
        float hipX = (female ? 0.105f : 0.1f) * s;

        var root = SceneObject.CreateTemplate($"Rider {look.Id}");
        var rider = root.AddComponent<PlayerOnBike>();
        var animator = root.AddComponent<RiderAnimator>();
        var skeleton = root.AddComponent<RiderSkeleton>();
        // Set before the nodes and meshes are made, since the Hips node reads seatLift and the
        // boots read ankleHeight.
        skeleton.seatLift = 0.1f * s;
        skeleton.ankleHeight = 0.075f * s;

        // Body sits on the seat origin and everything else hangs from it. Offsets are relative to
        // the parent: at s = 1 the chest is at 0.1 + 0.06 + 0.24 = 0.4 above the seat, and the
        // feet at 0.1 − 0.045 − 0.43 − 0.42 = −0.795, with the legs straight down.
        Transform body = Node("Body", root.Transform, Vector3.Zero);
        Transform hips = Node("Hips", body, new Vector3(0f, skeleton.seatLift, 0f));
        Transform spine = Node("Spine", hips, new Vector3(0f, 0.06f * s, 0f));
        Transform chest = Node("Chest", spine, new Vector3(0f, 0.24f * s, 0f));
        Transform head = Node("Head", chest, new Vector3(0f, 0.27f * s, 0f));
        Transform upperArmL = Node("Upper Arm L", chest, new Vector3(-shoulderX, 0.2f * s, 0f));
        Transform lowerArmL = Node("Lower Arm L", upperArmL, new Vector3(0f, -upperArm, 0f));
        Transform handL = Node("Hand L", lowerArmL, new Vector3(0f, -foreArm, 0f));
        Transform upperArmR = Node("Upper Arm R", chest, new Vector3(shoulderX, 0.2f * s, 0f));
        Transform lowerArmR = Node("Lower Arm R", upperArmR, new Vector3(0f, -upperArm, 0f));
        Transform handR = Node("Hand R", lowerArmR, new Vector3(0f, -foreArm, 0f));
        Transform upperLegL = Node("Upper Leg L", hips, new Vector3(-hipX, -0.045f * s, 0f));
        Transform lowerLegL = Node("Lower Leg L", upperLegL, new Vector3(0f, -thigh, 0f));
        Transform footL = Node("Foot L", lowerLegL, new Vector3(0f, -shin, 0f));
        Transform upperLegR = Node("Upper Leg R", hips, new Vector3(hipX, -0.045f * s, 0f));
        Transform lowerLegR = Node("Lower Leg R", upperLegR, new Vector3(0f, -thigh, 0f));
        Transform footR = Node("Foot R", lowerLegR, new Vector3(0f, -shin, 0f));

        // Parents come before their children and the left limb before the right. Body is not among
        // the joints. Code that reads joints by index depends on this order.
        skeleton.joints = new Transform?[]
        {
            hips, spine, chest, head, upperArmL, lowerArmL, handL, upperArmR, lowerArmR, handR,
            upperLegL, lowerLegL, footL, upperLegR, lowerLegR, footR,
        };

        // One suit material is shared by the whole figure, so a change to it shows on every suit
        // part at once.
        Material suit = VehiclePalette.Make(ShaderKind.Lit, $"Suit {look.Id}", look.Suit, 0.35f);
        var helmets = new List<Material>(look.Helmets.Length);
        for (int i = 0; i < look.Helmets.Length; i++)
            helmets.Add(VehiclePalette.Make(ShaderKind.Lit, $"Helmet {look.Id} {i}", look.Helmets[i], 0.85f));
        Material visor = VehiclePalette.Make(ShaderKind.Lit, $"Visor {look.Id}", look.Visor, 1f);
        // Gives the part kinds a meaning of their own for riders: Chrome is the helmet shell, not
        // metal. A Chrome part added to another bone would therefore take the helmet skin and join
        // the helmet renderers.
        Material MaterialFor(PartKind kind) => kind switch
        {
            PartKind.Paint => suit,
            PartKind.Chrome => helmets[0],
            PartKind.Glass => visor,
            PartKind.Lamp => VehiclePalette.Lamp,
            _ => VehiclePalette.Detail,
        };

        var suitRenderers = new List<MeshRenderer>();
        var helmetRenderers = new List<MeshRenderer>();
        // Emits a kit under its bone and sorts the results by kind. Entries are null for kinds the
        // kit doesn't use, so the gloves, made of Detail only, enter neither list.
        void Dress(Transform bone, MeshKit kit)
        {
            MeshRenderer?[] made = kit.Emit(bone, bone.SceneObject.Name, MaterialFor, Matrix4x4.Identity);
            if (made[(int)PartKind.Paint] is { } suitRenderer)
                suitRenderers.Add(suitRenderer);
            if (made[(int)PartKind.Chrome] is { } helmetRenderer)
                helmetRenderers.Add(helmetRenderer);
        }

        Dress(hips, Pelvis(s, bulk, female, look));
        Dress(spine, Waist(s, bulk, female, look));
        Dress(chest, Torso(s, bulk, female, shoulderX, look));
        Dress(head, Helmet(s, look));
        // Runs twice, with side −1 for left and +1 for right. Side goes only to the parts with an
        // outward offset; the others are symmetric and need no mirroring.
        for (int side = -1; side <= 1; side += 2)
        {
            Dress(side < 0 ? upperArmL : upperArmR, UpperArm(s, bulk, upperArm, look, side));
            Dress(side < 0 ? lowerArmL : lowerArmR, ForeArm(s, bulk, foreArm, look));
            Dress(side < 0 ? handL : handR, Glove(s, look));
            Dress(side < 0 ? upperLegL : upperLegR, Thigh(s, bulk, thigh, look, side));
            Dress(side < 0 ? lowerLegL : lowerLegR, Shin(s, bulk, shin, look));
            Dress(side < 0 ? footL : footR, Boot(s, look, skeleton.ankleHeight));
        }

        // The helmet material list keeps the order of look.Helmets, and its first entry is the one
        // the helmet renderers already wear.
        animator.skeleton = skeleton;
        rider.animator = animator;
        rider.bodyPlayer = body;
        rider.lstMatHelmet = helmets;
        rider.lstMatBodyPlayer = new List<Material> { suit };
        rider.lstHelmetMesh = helmetRenderers;
        rider.lstBodyPlayerMesh = suitRenderers;
        return root;
    }

    /// <summary>The triangles of a rider figure.</summary>
    public static int TriangleCount(SceneObject template)
    {
        // Inactive children count too, and a filter without a mesh adds zero.
        var filters = new List<MeshFilter>();
        template.GetComponentsInChildren(filters, includeInactive: true);
        int n = 0;
        for (int i = 0; i < filters.Count; i++)
            n += filters[i].Mesh?.TriangleCount ?? 0;
        return n;
    }

    /// <summary>
    /// Sets only a position, so the figure is built with no joint turned.
    /// </summary>
    private static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        Transform t = SceneObject.CreateChild(name, parent).Transform;
        t.LocalPosition = localPosition;
        return t;
    }

    /// <summary>A lofted solid standing up the bone: stations are (height, half width, half depth, forward offset).</summary>
    private static Mesh Upright(ReadOnlySpan<Vector4> stations, int around = 12, float squareness = 2.6f)
    {
        // On the stack because the station lists are short, three or four entries here; a long
        // list would not suit this.
        Span<LoftStation> loft = stackalloc LoftStation[stations.Length];
        for (int i = 0; i < stations.Length; i++)
        {
            Vector4 st = stations[i];
            // Lofted along +Z, then stood up: loft Y becomes −Z (backwards), so a forward offset is a negative Y.
            loft[i] = new LoftStation(st.X, -st.W, st.Y, st.Z);
        }

        // The −90° turn about X sends loft Z to +Y and loft Y to −Z. The hump's offset of −0.11 is
        // stored as Y = 0.11 and so ends up at Z = −0.11, on the back.
        return MeshBuilder.Transformed(Shapes.Loft(loft, around, squareness), Matrix4x4.CreateRotationX(-MathF.PI * 0.5f));
    }

    /// <summary>A capsule hanging from the joint down the bone's −Y.</summary>
    private static Mesh Limb(float radius, float length, int segments = 8) =>
        MeshBuilder.Transformed(MeshBuilder.Capsule(radius, length + radius * 2f, segments, 3), Matrix4x4.CreateTranslation(0f, -length * 0.5f, 0f));

    /// <summary>
    /// Bulk already includes the female 0.9, so at Scale 1 and Bulk 1 the half width is 0.165 ×
    /// 0.96 × 0.9 ≈ 0.143 against 0.15, yet wider in relation to the waist.
    /// </summary>
    private static MeshKit Pelvis(float s, float bulk, bool female, RiderLook look)
    {
        var k = new MeshKit();
        float w = (female ? 0.165f : 0.15f) * s * bulk;
        k.Add(PartKind.Paint, Upright(stackalloc Vector4[]
        {
            new(-0.09f * s, w * 0.8f, 0.09f * s, 0f),
            new(-0.02f * s, w, 0.11f * s, 0f),
            new(0.07f * s, w * 0.92f, 0.1f * s, 0f),
        }), Vector3.Zero, SuitMain);
        // The belt reaches 1.01 w to each side, just beyond the widest station at w, so it stays
        // visible.
        Parts.Block(k, PartKind.Detail, new Vector3(0f, 0.055f * s, 0.005f), new Vector3(w * 2.02f, 0.035f * s, 0.21f * s), look.Trim, 0.012f);
        return k;
    }

    /// <summary>
    /// Runs from −0.03 to 0.26 of scale around the spine joint. The chest joint is at 0.24 and the
    /// torso starts 0.02 below it, so the two solids overlap and hide the seam when the back bends.
    /// </summary>
    private static MeshKit Waist(float s, float bulk, bool female, RiderLook look)
    {
        var k = new MeshKit();
        float w = (female ? 0.13f : 0.145f) * s * bulk;
        k.Add(PartKind.Paint, Upright(stackalloc Vector4[]
        {
            new(-0.03f * s, w * 1.02f, 0.1f * s, 0f),
            new(0.12f * s, w * 0.95f, 0.1f * s, 0.005f),
            new(0.26f * s, w * 1.08f, 0.11f * s, 0.005f),
        }), Vector3.Zero, look.Pattern == 0 ? SuitMain : SuitLight);
        // Side panels belong to pattern 0 only; other patterns get a plain light waist.
        if (look.Pattern == 0)
            Parts.Slab(k, PartKind.Paint, new Vector3(w * 0.95f, 0.12f * s, 0f), new Vector3(0.03f, 0.26f * s, 0.12f * s), SuitPanel, pair: true);
        return k;
    }

    /// <summary>
    /// shoulderX already holds scale and the root of bulk, so the width isn't multiplied by them
    /// again, while most depths take bulk in full. The factor 0.92 keeps the sides inside the
    /// shoulder joints.
    /// </summary>
    private static MeshKit Torso(float s, float bulk, bool female, float shoulderX, RiderLook look)
    {
        var k = new MeshKit();
        float w = shoulderX * 0.92f;
        k.Add(PartKind.Paint, Upright(stackalloc Vector4[]
        {
            new(-0.02f * s, w * 0.78f, 0.11f * s * bulk, 0.005f),
            new(0.1f * s, w * 0.9f, (female ? 0.125f : 0.12f) * s * bulk, 0.01f),
            new(0.2f * s, w, 0.11f * s * bulk, 0f),
            new(0.28f * s, w * 0.55f, 0.08f * s, 0f),
        }, 14, 2.8f), Vector3.Zero, SuitMain);
        // Aero hump on the back.
        k.Add(PartKind.Paint, Upright(stackalloc Vector4[]
        {
            new(0.02f * s, 0.05f * s, 0.03f * s, -0.1f * s),
            new(0.16f * s, 0.08f * s, 0.05f * s, -0.11f * s),
            new(0.28f * s, 0.04f * s, 0.03f * s, -0.07f * s),
        }, 10, 2.4f), Vector3.Zero, look.Pattern == 2 ? SuitPanel : SuitLight);
        // Pattern 0 and any value not listed take the default side panels.
        switch (look.Pattern)
        {
            case 1:
                // Each slab is longer than its distance from the centre allows, so the inner ends
                // cross by about 0.02 and the pair reads as one chevron.
                Parts.Slab(k, PartKind.Paint, new Vector3(0.05f * s, 0.14f * s, 0.115f * s * bulk), new Vector3(0.16f * s, 0.035f * s, 0.02f), SuitPanel, new Vector3(0f, 0f, 30f));
                Parts.Slab(k, PartKind.Paint, new Vector3(-0.05f * s, 0.14f * s, 0.115f * s * bulk), new Vector3(0.16f * s, 0.035f * s, 0.02f), SuitPanel, new Vector3(0f, 0f, -30f));
                break;
            case 2:
                Parts.Slab(k, PartKind.Paint, new Vector3(w * 0.7f, 0.2f * s, 0f), new Vector3(0.1f * s, 0.12f * s, 0.22f * s * bulk), SuitPanel, pair: true);
                break;
            default:
                Parts.Slab(k, PartKind.Paint, new Vector3(w * 0.93f, 0.1f * s, 0f), new Vector3(0.03f, 0.22f * s, 0.13f * s), SuitPanel, pair: true);
                break;
        }

        // Collar.
        k.Add(PartKind.Detail, MeshBuilder.Cylinder(0.065f * s, 0.05f * s, 10), new Vector3(0f, 0.28f * s, 0f), look.Trim);
        return k;
    }

    private static MeshKit Helmet(float s, RiderLook look)
    {
        var k = new MeshKit();
        float r = 0.15f * s;
        k.Add(PartKind.Detail, MeshBuilder.Capsule(0.05f * s, 0.14f * s, 8, 2), new Vector3(0f, 0.03f * s, 0f), look.Trim);
        // White leaves the shell in the plain colour of the helmet skin.
        k.Add(PartKind.Chrome, MeshBuilder.Sphere(r, 9, 14), new Vector3(0f, 0.135f * s, 0f), Vector3.Zero, new Vector3(0.93f, 1f, 1.05f), Color.White);
        // Chin bar and a crest stripe in the trim colour, so skins read over any shell colour.
        k.Add(PartKind.Chrome, MeshBuilder.RoundedBox(new Vector3(0.2f * s, 0.07f * s, 0.1f * s), 0.03f * s, 1), new Vector3(0f, 0.055f * s, 0.1f * s), new Vector3(-10f, 0f, 0f), Vector3.One, Color.White);
        // A flattened sphere pushed forward, so only its front shows: at s = 1 it reaches Z = 0.07
        // + 0.15 × 0.78 = 0.187, past the shell's 0.1575, while its back stays inside.
        k.Add(PartKind.Glass, MeshBuilder.Sphere(r, 6, 12), new Vector3(0f, 0.145f * s, 0.07f * s), Vector3.Zero, new Vector3(0.84f, 0.46f, 0.78f), Color.White);
        // The stripe has a fixed dark grey tint under the helmet material, so it changes with the
        // skin.
        k.Add(PartKind.Chrome, MeshBuilder.Sphere(r * 1.01f, 5, 10), new Vector3(0f, 0.14f * s, -0.005f * s), new Vector3(-30f, 0f, 0f), new Vector3(0.3f, 1f, 1.02f), new Color(0.3f, 0.3f, 0.32f));
        // A null Ponytail adds no hair.
        if (look.Ponytail is { } hair)
        {
            k.Add(PartKind.Detail, MeshBuilder.Capsule(0.035f * s, 0.22f * s, 8, 2), new Vector3(0f, 0.03f * s, -0.17f * s), new Vector3(-25f, 0f, 0f), Vector3.One, hair);
            k.Add(PartKind.Detail, MeshBuilder.Sphere(0.03f * s, 4, 8), new Vector3(0f, 0.1f * s, -0.15f * s), hair);
        }

        return k;
    }

    /// <summary>
    /// Side pushes the shoulder pad slightly outward. The pad grows with the root of bulk, as the
    /// shoulder position does, and the arm with bulk itself.
    /// </summary>
    private static MeshKit UpperArm(float s, float bulk, float length, RiderLook look, int side)
    {
        var k = new MeshKit();
        k.Add(PartKind.Paint, Limb(0.06f * s * bulk, length), Vector3.Zero, SuitMain);
        k.Add(PartKind.Paint, MeshBuilder.Sphere(0.078f * s * MathF.Sqrt(bulk), 5, 10), new Vector3(side * 0.01f, -0.01f, 0f), look.Pattern == 2 ? SuitPanel : SuitLight);
        return k;
    }

    private static MeshKit ForeArm(float s, float bulk, float length, RiderLook look)
    {
        var k = new MeshKit();
        // Only 80% of the bone is passed, because the rounded end adds a radius: at s = 1 and bulk
        // 1, 0.208 + 0.052 = 0.26, the wrist.
        k.Add(PartKind.Paint, Limb(0.052f * s * bulk, length * 0.8f), Vector3.Zero, SuitMain);
        k.Add(PartKind.Detail, MeshBuilder.Cylinder(0.058f * s, 0.07f * s, 9), new Vector3(0f, -length * 0.86f, 0f), look.Trim);
        return k;
    }

    private static MeshKit Glove(float s, RiderLook look)
    {
        var k = new MeshKit();
        Parts.Block(k, PartKind.Detail, new Vector3(0f, -0.045f * s, 0.01f * s), new Vector3(0.065f * s, 0.1f * s, 0.09f * s), look.Trim, 0.026f * s);
        return k;
    }

    /// <summary>
    /// Uses its own capsule instead of Limb, for a slightly deeper section and a fixed overshoot of
    /// 0.05 of scale at each end, whatever the bulk.
    /// </summary>
    private static MeshKit Thigh(float s, float bulk, float length, RiderLook look, int side)
    {
        var k = new MeshKit();
        k.Add(PartKind.Paint, MeshBuilder.Transformed(MeshBuilder.Capsule(0.085f * s * bulk, length + 0.1f * s, 10, 3), Matrix4x4.CreateScale(1f, 1f, 1.05f) * Matrix4x4.CreateTranslation(0f, -length * 0.5f, 0f)), Vector3.Zero, SuitMain);
        Parts.Slab(k, PartKind.Paint, new Vector3(side * 0.07f * s, -length * 0.5f, 0f), new Vector3(0.03f, length * 0.7f, 0.09f * s), look.Pattern == 1 ? SuitPanel : SuitLight);
        // The knee pad belongs to the thigh, so it doesn't follow the shin when the knee bends.
        Parts.Slab(k, PartKind.Detail, new Vector3(side * 0.06f * s, -length * 0.96f, 0.03f), new Vector3(0.05f, 0.09f * s, 0.07f * s), look.Trim);
        return k;
    }

    private static MeshKit Shin(float s, float bulk, float length, RiderLook look)
    {
        var k = new MeshKit();
        // Covers the upper shin only; the boot shaft below spans 0.49 to 0.99 of the bone and
        // overlaps its end.
        k.Add(PartKind.Paint, Limb(0.066f * s * bulk, length * 0.55f), Vector3.Zero, SuitMain);
        k.Add(PartKind.Detail, MeshBuilder.Transformed(MeshBuilder.Cylinder(0.072f * s, length * 0.5f, 10), Matrix4x4.CreateScale(1f, 1f, 1.12f)), new Vector3(0f, -length * 0.74f, 0.005f), look.Trim);
        return k;
    }

    /// <summary>
    /// Heights derive from the ankle height given to the skeleton, so boot and skeleton change
    /// together.
    /// </summary>
    private static MeshKit Boot(float s, RiderLook look, float ankle)
    {
        var k = new MeshKit();
        Parts.Block(k, PartKind.Detail, new Vector3(0f, -ankle * 0.45f, 0.055f * s), new Vector3(0.1f * s, ankle * 1.2f, 0.24f * s), look.Trim, 0.035f * s);
        Parts.Slab(k, PartKind.Detail, new Vector3(0f, -ankle * 0.97f, 0.055f * s), new Vector3(0.105f * s, 0.018f, 0.25f * s), new Color(0.05f, 0.05f, 0.05f));
        // As a Paint part this strap takes the suit colour and puts each foot in the suit renderer
        // list.
        Parts.Slab(k, PartKind.Paint, new Vector3(0f, -ankle * 0.05f, 0.1f * s), new Vector3(0.104f * s, 0.03f * s, 0.1f * s), SuitPanel);
        return k;
    }
}
