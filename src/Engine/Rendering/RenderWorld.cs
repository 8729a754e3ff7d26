using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// Everything one runtime draws: live renderers, cameras (in depth order), lights and particle emitters,
/// plus the scene's <see cref="Settings"/>. At the end of every frame it steps the particles and works out
/// what each camera sees, raising visibility callbacks on change. A backend then walks it without allocating.
/// </summary>
public sealed partial class RenderWorld : IEngineSystem
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<MeshRenderer> _visibilityChanges = new();
    private readonly FarthestFirst _farthestFirst = new();
    private readonly NearestFirst _nearestFirst = new();
    private readonly List<RenderGroup> _groups = new();
    private int _cullStamp;

    public RenderWorld(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>The render world of <paramref name="runtime"/>, made on first use.</summary>
    public static RenderWorld Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new RenderWorld(r));

    public int Order => SystemOrder.Rendering;

    public RenderSettings Settings { get; } = new();

    /// <summary>The graphics preset's demands on drawing.</summary>
    public RenderQuality Quality { get; } = new();

    public int RendererCount => _renderers.Count;

    public MeshRenderer GetRenderer(int index) => _renderers[index];

    /// <summary>Live cameras, lowest <see cref="Camera.Depth"/> first (sorted at the end of each frame).</summary>
    public int CameraCount => _cameras.Count;

    public Camera GetCamera(int index) => _cameras[index];

    public int LightCount => _lights.Count;

    public Light GetLight(int index) => _lights[index];

    public int EmitterCount => _emitters.Count;

    public ParticleEmitter GetEmitter(int index) => _emitters[index];

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag(Camera.MainCameraTag))
                    return _cameras[i];
            }

            return null;
        }
    }

    /// <summary>The brightest live directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < _lights.Count; i++)
            {
                if (best is null || _lights[i].Intensity > best.Intensity)
                    best = _lights[i];
            }

            return best;
        }
    }

    void IEngineSystem.EndFrame(float dt, float unscaledDt)
    {
        // Particles step even undrawn: an emitter's first burst draws its seed from the game's random.
        StepParticles(dt, unscaledDt);
        if (Runtime.Screen.IsDrawn)
            UpdateVisibility();
    }

    public void StepParticles(float dt, float unscaledDt)
    {
        for (int i = 0; i < _emitters.Count; i++)
        {
            ParticleEmitter e = _emitters[i];
            e.Simulate(e.UseUnscaledTime ? unscaledDt : dt);
        }
    }

    /// <summary>
    /// Fills every camera's visible lists and updates <see cref="MeshRenderer.IsVisible"/>; handlers hear
    /// about each change once, after all cameras were tested.
    /// </summary>
    public void UpdateVisibility()
    {
        SortCamerasByDepth();
        for (int i = 0; i < _renderers.Count; i++)
            _renderers[i].SeenThisFrame = false;

        for (int c = 0; c < _cameras.Count; c++)
            Cull(_cameras[c]);

        _visibilityChanges.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            MeshRenderer r = _renderers[i];
            if (r.SeenThisFrame != r.IsVisible)
                _visibilityChanges.Add(r);
        }

        for (int i = 0; i < _visibilityChanges.Count; i++)
        {
            MeshRenderer r = _visibilityChanges[i];
            if (r.InWorld)
                r.SetVisible(r.SeenThisFrame);
        }

        _visibilityChanges.Clear();
    }

    private void SortCamerasByDepth()
    {
        // Insertion sort: stable for equal depths and allocation-free; the list is tiny and nearly sorted.
        for (int i = 1; i < _cameras.Count; i++)
        {
            Camera c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = c;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.InWorld)
            return;
        r.InWorld = true;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (!r.InWorld)
            return;
        r.InWorld = false;
        _renderers.Remove(r);
    }

    internal void Add(Camera c)
    {
        if (c.InWorld)
            return;
        c.InWorld = true;
        _cameras.Add(c);
        SortCamerasByDepth();
    }

    internal void Remove(Camera c)
    {
        if (!c.InWorld)
            return;
        c.InWorld = false;
        _cameras.Remove(c);
    }

    internal void Add(Light l)
    {
        if (l.InWorld)
            return;
        l.InWorld = true;
        _lights.Add(l);
    }

    internal void Remove(Light l)
    {
        if (!l.InWorld)
            return;
        l.InWorld = false;
        _lights.Remove(l);
    }

    internal void Add(ParticleEmitter e)
    {
        if (e.InWorld)
            return;
        e.InWorld = true;
        _emitters.Add(e);
    }

    internal void Remove(ParticleEmitter e)
    {
        if (!e.InWorld)
            return;
        e.InWorld = false;
        _emitters.Remove(e);
    }

    internal void Add(RenderGroup g)
    {
        if (g.InWorld)
            return;
        g.InWorld = true;
        _groups.Add(g);
    }

    internal void Remove(RenderGroup g)
    {
        if (!g.InWorld)
            return;
        g.InWorld = false;
        _groups.Remove(g);
    }

    private sealed class FarthestFirst : IComparer<MeshRenderer>
    {
        public int Compare(MeshRenderer? a, MeshRenderer? b)
        {
            int byQueue = a!.SortQueue.CompareTo(b!.SortQueue);
            return byQueue != 0 ? byQueue : b.SortKey.CompareTo(a.SortKey);
        }
    }
}
