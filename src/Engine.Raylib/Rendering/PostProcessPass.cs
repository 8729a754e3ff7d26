using System.Numerics;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Raylib.Shaders;
using Kerbline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Kerbline.Engine.Raylib.Rendering;

/// <summary>
/// The motion blur: screen cameras draw into an off-screen picture with a depth texture, which is then
/// drawn onto the window through the blur shader. The picture follows the window size.
/// </summary>
internal sealed class PostProcessPass
{
    /// <summary>Pixels nearer than this (metres) are not smeared by camera motion: the followed vehicle stays sharp.</summary>
    private const float SharpDistance = 7f;

    /// <summary>How many frames of motion one smear covers at full strength.</summary>
    private const float VelocityGain = 2.5f;

    private readonly ShaderProgram _program;
    private readonly int _depthTexture, _currentToPrevious, _blurParams, _clipRange, _radialParams;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _failed;
    private Matrix4x4 _previousViewProjection;
    private Camera? _previousCamera;

    public PostProcessPass()
    {
        _program = ShaderProgram.Load("motion blur", null, MotionBlurShaderSource.Fragment);
        _depthTexture = _program.Location("depthTexture");
        _currentToPrevious = _program.Location("currentToPrevious");
        _blurParams = _program.Location("blurParams");
        _clipRange = _program.Location("clipRange");
        _radialParams = _program.Location("radialParams");
    }

    public bool IsAvailable => _program.IsValid && !_failed;

    /// <summary>The off-screen picture of the given size (remade when the size changes); false when it cannot be made.</summary>
    public bool TryGetTarget(int width, int height, out RenderTexture2D target)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            target = _target;
            return true;
        }

        Free();
        target = default;
        if (_failed)
            return false;
        uint fbo = Rlgl.LoadFramebuffer();
        unsafe
        {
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
            {
                Log.Error("The motion-blur picture could not be made; motion blur is off.");
                Free();
                _failed = true;
                return false;
            }
        }

        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        target = _target;
        return true;
    }

    /// <summary>Draws the picture onto the current framebuffer with the blur of <paramref name="camera"/>'s settings.</summary>
    public void Apply(Camera camera, float dt)
    {
        PostProcessSettings settings = camera.PostProcess;
        Matrix4x4 viewProjection = camera.ViewProjectionMatrix;
        if (!ReferenceEquals(camera, _previousCamera))
        {
            _previousCamera = camera;
            _previousViewProjection = viewProjection;
        }

        Matrix4x4 currentToPrevious = Matrix4x4.Invert(viewProjection, out Matrix4x4 inverse) ? inverse * _previousViewProjection : Matrix4x4.Identity;
        _previousViewProjection = viewProjection;

        // Motion per frame shrinks as the frame rate rises; scale it back to a 60 Hz frame.
        float frameScale = dt > 1e-4f ? Math.Clamp(1f / 60f / dt, 0.35f, 3f) : 1f;
        float strength = settings.MotionBlur;
        Shader s = _program.Shader;

        // Switching shader flushes raylib's batch, which forgets extra samplers: bind the depth after it.
        BeginShaderMode(s);
        SetShaderValueTexture(s, _depthTexture, _target.Depth);
        SetShaderValueMatrix(s, _currentToPrevious, Matrix4x4.Transpose(currentToPrevious));
        SetShaderValue(s, _blurParams, new Vector4(strength * frameScale * VelocityGain, 0.065f * strength, SharpDistance, 0f), ShaderUniformDataType.Vec4);
        SetShaderValue(s, _clipRange, new Vector2(camera.NearClipPlane, camera.FarClipPlane), ShaderUniformDataType.Vec2);
        SetShaderValue(s, _radialParams, new Vector3(settings.RadialCenter.X, settings.RadialCenter.Y, settings.Radial ? 1f : 0f), ShaderUniformDataType.Vec3);

        int w = _target.Texture.Width, h = _target.Texture.Height;
        DrawTextureRec(_target.Texture, new Rectangle(0f, 0f, w, -h), Vector2.Zero, Raylib_cs.Color.White);
        EndShaderMode();
    }

    /// <summary>Forgets the previous frame's camera (no blur streak after a cut or a pause).</summary>
    public void Reset() => _previousCamera = null;

    public void Unload()
    {
        Free();
        _program.Unload();
    }

    private void Free()
    {
        if (_hasTarget)
            UnloadRenderTexture(_target);
        _hasTarget = false;
        _target = default;
    }
}
