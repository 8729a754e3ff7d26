using System.Numerics;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Raylib.Shaders;
using Kerbline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Kerbline.Engine.Raylib.Rendering;

/// <summary>
/// The motion blur: screen cameras draw into an off-screen picture with a depth texture; once per physics step the
/// picture is blurred along each pixel's reprojected motion into a smaller picture (screen size ÷ filter), and every
/// frame the two are mixed onto the window, leaving what the mask marks sharp.
/// </summary>
internal sealed class PostProcessPass
{
    /// <summary>Longest streak, as a share of the screen width, at full strength.</summary>
    private const float MaxStreak = 0.065f;

    /// <summary>Streak per unit of one physics step's reprojected motion: an exposure of about 1.5 steps.</summary>
    private const float StreakGain = 1.5f;

    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;

    private readonly ShaderProgram _blur, _composite, _mask;
    private readonly int _blurDepth, _blurMask, _currentToPrevious, _streak, _clipRange, _screenSize, _radial;
    private readonly int _compositeScene, _compositeMask, _fade;
    private RenderTexture2D _target, _blurTarget, _maskTarget;
    private bool _hasTarget, _hasBlur, _failed, _blurValid;
    private Matrix4x4 _previousViewProjection, _currentToPreviousMatrix = Matrix4x4.Identity;
    private Camera? _previousCamera;
    private long _lastStep = long.MinValue;
    private int _stepFromEnabled;
    private int _stepsInMatrix = 1;
    private readonly MeshShader _maskShader;

    public PostProcessPass()
    {
        _blur = ShaderProgram.Load("motion blur", null, MotionBlurShaderSource.Blur);
        _composite = ShaderProgram.Load("motion blur composite", null, MotionBlurShaderSource.Composite);
        _mask = ShaderProgram.Load("motion blur mask", MeshShaderSource.Vertex, MotionBlurShaderSource.MaskFragment);
        _blurDepth = _blur.Location("depthTexture");
        _blurMask = _blur.Location("maskTexture");
        _currentToPrevious = _blur.Location("currentToPrevious");
        _streak = _blur.Location("streak");
        _clipRange = _blur.Location("clipRange");
        _screenSize = _blur.Location("screenSize");
        _radial = _blur.Location("radial");
        _compositeScene = _composite.Location("sceneTexture");
        _compositeMask = _composite.Location("maskTexture");
        _fade = _composite.Location("fade");
        _maskShader = new MeshShader(_mask);
    }

    public bool IsAvailable => _blur.IsValid && _composite.IsValid && _mask.IsValid && !_failed;

    /// <summary>The flat material the sharp renderers are drawn into the mask with.</summary>
    public Raylib_cs.Material MaskMaterial => _maskShader.Material;

    /// <summary>Taps the blur pass may take per pixel at most; it takes fewer on short streaks.</summary>
    public static int MaxTaps => 24;

    /// <summary>The off-screen picture of the given size (remade when the size changes); false when it cannot be made.</summary>
    public bool TryGetTarget(int width, int height, int filter, out RenderTexture2D target)
    {
        int bw = Math.Max(1, width / filter), bh = Math.Max(1, height / filter);
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height
            && _blurTarget.Texture.Width == bw && _blurTarget.Texture.Height == bh)
        {
            target = _target;
            return true;
        }

        Free();
        target = default;
        if (_failed || !MakeScene(width, height) || !MakeSmall(bw, bh))
        {
            Log.Error("The motion-blur pictures could not be made; motion blur is off.");
            Free();
            _failed = true;
            return false;
        }

        target = _target;
        return true;
    }

    /// <summary>
    /// Moves the blur on to this frame: once per physics step the current-to-previous matrix is taken and the blur
    /// picture is due again (never in the first two steps after the blur came on). True when it is due.
    /// </summary>
    public bool Advance(Camera camera, long stepCount)
    {
        Matrix4x4 viewProjection = camera.ViewProjectionMatrix;
        if (!ReferenceEquals(camera, _previousCamera))
        {
            _previousCamera = camera;
            _previousViewProjection = viewProjection;
            _lastStep = stepCount;
            _stepFromEnabled = 0;
            _blurValid = false;
            return false;
        }

        long steps = stepCount - _lastStep;
        if (steps <= 0)
            return false;
        _lastStep = stepCount;
        _currentToPreviousMatrix = Matrix4x4.Invert(viewProjection, out Matrix4x4 inverse) ? inverse * _previousViewProjection : Matrix4x4.Identity;
        _previousViewProjection = viewProjection;
        _stepsInMatrix = (int)Math.Min(steps, 8);
        _stepFromEnabled += (int)Math.Min(steps, 8);
        return _stepFromEnabled > 2;
    }

    public void BeginMask()
    {
        BeginTextureMode(_maskTarget);
        ClearBackground(Raylib_cs.Color.Black);
    }

    public static void EndMask() => EndTextureMode();

    /// <summary>A blur picture is due from the scene picture as it stands (drawn in the frame before).</summary>
    public bool IsBlurDue { get; set; }

    /// <summary>
    /// Blurs the scene picture into the blur picture with the matrix of its step. Run before the next scene is drawn
    /// over it: by then the software rasteriser has finished the picture, so reading it does not stall the frame.
    /// </summary>
    public void RenderBlur(Camera camera)
    {
        IsBlurDue = false;
        PostProcessSettings settings = camera.PostProcess;
        int w = _target.Texture.Width, h = _target.Texture.Height;
        int bw = _blurTarget.Texture.Width, bh = _blurTarget.Texture.Height;
        float strength = settings.MotionBlur;
        Shader s = _blur.Shader;
        BeginTextureMode(_blurTarget);
        ClearBackground(Raylib_cs.Color.Blank);
        // Switching shader flushes raylib's batch, which forgets extra samplers: bind them after it.
        BeginShaderMode(s);
        SetShaderValueTexture(s, _blurDepth, _target.Depth);
        SetShaderValueTexture(s, _blurMask, _maskTarget.Texture);
        SetShaderValueMatrix(s, _currentToPrevious, Matrix4x4.Transpose(_currentToPreviousMatrix));
        var streak = new Vector3(StreakGain / _stepsInMatrix, MaxStreak * strength * w, (float)w / bw);
        SetShaderValue(s, _streak, streak, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _clipRange, new Vector2(camera.NearClipPlane, camera.FarClipPlane), ShaderUniformDataType.Vec2);
        SetShaderValue(s, _screenSize, new Vector2(w, h), ShaderUniformDataType.Vec2);
        SetShaderValue(s, _radial, new Vector3(settings.RadialCenter.X, settings.RadialCenter.Y, settings.Radial ? 1f : 0f), ShaderUniformDataType.Vec3);
        // The alpha is the blend weight, written as it is.
        Rlgl.DisableColorBlend();
        DrawTexturePro(_target.Texture, new Rectangle(0f, 0f, w, -h), new Rectangle(0f, 0f, bw, bh), Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
        Rlgl.EnableColorBlend();
        EndTextureMode();
        _blurValid = true;
    }

    /// <summary>
    /// Puts the scene on the window with the last blur picture mixed in, in one full-size pass; a plain copy while
    /// there is no blur picture yet.
    /// </summary>
    public void Composite(Camera camera)
    {
        int w = _target.Texture.Width, h = _target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        if (!_blurValid)
        {
            // A straight copy: far cheaper than drawing the picture as a textured quad on a software rasteriser.
            Rlgl.BindFramebuffer(GlReadFramebuffer, _target.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            NativeRlgl.rlBlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
            return;
        }

        int bw = _blurTarget.Texture.Width, bh = _blurTarget.Texture.Height;
        Shader s = _composite.Shader;
        // Every pixel is written: no blending, and no separate copy of the scene first.
        Rlgl.DisableColorBlend();
        BeginShaderMode(s);
        SetShaderValueTexture(s, _compositeScene, _target.Texture);
        SetShaderValueTexture(s, _compositeMask, _maskTarget.Texture);
        SetShaderValue(s, _fade, camera.PostProcess.MotionBlur, ShaderUniformDataType.Float);
        DrawTexturePro(_blurTarget.Texture, new Rectangle(0f, 0f, bw, -bh), new Rectangle(0f, 0f, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Forgets the previous camera (no blur streak after a cut, a pause or the blur going off).</summary>
    public void Reset()
    {
        _previousCamera = null;
        _blurValid = false;
        IsBlurDue = false;
    }

    public void Unload()
    {
        Free();
        _blur.Unload();
        _composite.Unload();
        _maskShader.Unload();
    }

    private unsafe bool MakeScene(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new RlTexture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new RlTexture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        _hasTarget = true;
        if (!complete || fbo == 0 || color == 0 || depth == 0)
            return false;
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        return true;
    }

    private bool MakeSmall(int width, int height)
    {
        _blurTarget = LoadRenderTexture(width, height);
        _maskTarget = LoadRenderTexture(width, height);
        _hasBlur = true;
        if (!IsRenderTextureValid(_blurTarget) || !IsRenderTextureValid(_maskTarget))
            return false;
        SetTextureFilter(_blurTarget.Texture, TextureFilter.Bilinear);
        SetTextureWrap(_blurTarget.Texture, TextureWrap.Clamp);
        SetTextureFilter(_maskTarget.Texture, TextureFilter.Bilinear);
        SetTextureWrap(_maskTarget.Texture, TextureWrap.Clamp);
        return true;
    }

    private void Free()
    {
        if (_hasTarget)
            UnloadRenderTexture(_target);
        if (_hasBlur)
        {
            UnloadRenderTexture(_blurTarget);
            UnloadRenderTexture(_maskTarget);
        }

        _hasTarget = _hasBlur = _blurValid = false;
        IsBlurDue = false;
        _target = _blurTarget = _maskTarget = default;
    }

    private static class NativeRlgl
    {
        // The binding's own declaration of this call takes no arguments; the native one takes the rectangles and buffers.
        [System.Runtime.InteropServices.DllImport("raylib")]
        public static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
    }
}
