using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// A perspective view from the object's transform: it looks along +Z with +Y up, and +X shows on the right.
/// Cameras draw in <see cref="Depth"/> order into the window or into <see cref="TargetTexture"/>.
/// </summary>
/// <remarks>
/// Screen points are pixels of the camera's target measured from its top-left corner, the same as
/// <see cref="Hosting.InputState.PointerPosition"/>; their Z is the distance in front of the camera.
/// Viewport points run 0 to 1 from the bottom-left corner of <see cref="Rect"/>.
/// </remarks>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    internal bool InWorld;

    /// <summary>The first live camera tagged "MainCamera" in the current runtime.</summary>
    public static Camera? Main => Runtime.Current is { } runtime ? RenderWorld.Of(runtime).MainCamera : null;

    /// <summary>Vertical field of view in degrees (1 to 179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    public float NearClipPlane
    {
        get => _near;
        set => _near = float.IsFinite(value) && value > 1e-4f ? value : 0.01f;
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = float.IsFinite(value) ? MathF.Max(value, _near + 0.01f) : 1000f;
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    /// <summary>Draws into this picture instead of the window when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the target drawn into, in 0 to 1 units from the bottom-left.</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    public PostProcessSettings PostProcess { get; private set; } = new();

    /// <summary>Opaque renderers in view this frame (filled by the render world after the frame's late callbacks).</summary>
    public RenderList VisibleOpaque { get; private set; } = new();

    /// <summary>Blended renderers in view this frame, farthest first.</summary>
    public RenderList VisibleTransparent { get; private set; } = new();

    /// <summary>Renderers in view that the motion blur keeps sharp (<see cref="RenderGroup.SharpInMotionBlur"/>).</summary>
    public RenderList VisibleSharp { get; private set; } = new();

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Pixel size of the whole target (the window or the texture).</summary>
    public int TargetWidth => TargetTexture?.Width ?? Math.Max(1, Runtime?.Screen.Width ?? 1280);

    public int TargetHeight => TargetTexture?.Height ?? Math.Max(1, Runtime?.Screen.Height ?? 720);

    public int PixelWidth => Math.Max(1, (int)MathF.Round(ClampedRect.Width * TargetWidth));

    public int PixelHeight => Math.Max(1, (int)MathF.Round(ClampedRect.Height * TargetHeight));

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space (X right, Y up, Z forward), row-vector form: <c>Vector3.Transform(p, ViewMatrix)</c>.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out Matrix4x4 view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space; clip W is the depth in front of the camera and NDC depth runs −1 (near) to 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Frustum GetFrustum() => Frustum.FromViewProjection(ViewProjectionMatrix);

    /// <summary>The projection this engine uses: left-handed, looking along +Z, row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Mathx.Deg2Rad * 0.5f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, clip.W);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Rect r = ClampedRect;
        float x = (r.X + viewport.X * r.Width) * TargetWidth;
        float yUp = (r.Y + viewport.Y * r.Height) * TargetHeight;
        return new Vector3(x, TargetHeight - yUp, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Rect r = ClampedRect;
        float vx = (screen.X / TargetWidth - r.X) / r.Width;
        float vy = ((TargetHeight - screen.Y) / TargetHeight - r.Y) / r.Height;
        return new Vector3(vx, vy, screen.Z);
    }

    /// <summary>The world point at viewport (X, Y), Z metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 local = ViewportToLocal(viewport.X, viewport.Y) * viewport.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A ray from the near plane through viewport (X, Y).</summary>
    public ViewRay ViewportPointToRay(Vector2 viewport)
    {
        Vector3 local = ViewportToLocal(viewport.X, viewport.Y);
        Vector3 dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new ViewRay(Transform.Position + Vector3.Transform(local * NearClipPlane, Transform.Rotation), dir);
    }

    public ViewRay ScreenPointToRay(Vector2 screen)
    {
        Vector3 v = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    protected internal override void OnEnable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Remove(this);
        VisibleOpaque.Clear();
        VisibleTransparent.Clear();
        VisibleSharp.Clear();
    }

    protected internal override void OnInstantiated(Component original)
    {
        var post = new PostProcessSettings();
        post.CopyFrom(PostProcess);
        PostProcess = post;
        VisibleOpaque = new RenderList();
        VisibleTransparent = new RenderList();
        VisibleSharp = new RenderList();
        InWorld = false;
    }

    private Rect ClampedRect
    {
        get
        {
            Rect r = Rect;
            float x = Mathx.Clamp01(r.X), y = Mathx.Clamp01(r.Y);
            float w = Math.Clamp(r.Width, 1e-4f, 1f - x + 1e-4f), h = Math.Clamp(r.Height, 1e-4f, 1f - y + 1e-4f);
            return new Rect(x, y, w, h);
        }
    }

    /// <summary>Camera-space direction through a viewport point, scaled so its Z is 1.</summary>
    private Vector3 ViewportToLocal(float vx, float vy)
    {
        float tanY = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        float tanX = tanY * Aspect;
        return new Vector3((vx * 2f - 1f) * tanX, (vy * 2f - 1f) * tanY, 1f);
    }
}
