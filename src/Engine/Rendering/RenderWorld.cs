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
    private readonly List<MeshRenderer> _sortScratch = new();
    private readonly List<int> _queues = new();
    private readonly FarthestFirst _farthestFirst = new();

    public RenderWorld(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>The render world of <paramref name="runtime"/>, made on first use.</summary>
    public static RenderWorld Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new RenderWorld(r));

    public int Order => SystemOrder.Rendering;

    public RenderSettings Settings { get; } = new();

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

    private void Cull(Camera camera)
    {
        RenderList opaque = camera.VisibleOpaque, transparent = camera.VisibleTransparent;
        opaque.Clear();
        transparent.Clear();
        Frustum frustum = camera.GetFrustum();
        Vector3 eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        bool anyTransparent = false;
        _queues.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            MeshRenderer r = _renderers[i];
            if ((mask & (1 << r.Layer)) == 0 || r.MaterialCount == 0)
                continue;
            if (!r.TryGetWorldSphere(out Vector3 center, out float radius) || !frustum.Intersects(center, radius))
                continue;
            r.SeenThisFrame = true;
            Material? first = r.GetSharedMaterial(0);
            int queue = first?.RenderQueue ?? Material.GeometryQueue;
            r.SortQueue = queue;
            if (queue >= 2500)
            {
                r.SortKey = Vector3.DistanceSquared(eye, center);
                transparent.Add(r);
                anyTransparent = true;
            }
            else
            {
                if (!_queues.Contains(queue))
                    _queues.Add(queue);
                opaque.Add(r);
            }
        }

        if (anyTransparent)
            transparent.Sort(_farthestFirst);
        if (_queues.Count > 1)
            OrderByQueue(opaque);
    }

    /// <summary>Stable regrouping by render queue: one pass per distinct queue (there are only a few).</summary>
    private void OrderByQueue(RenderList list)
    {
        _queues.Sort();
        list.CopyTo(_sortScratch);
        list.Clear();
        for (int q = 0; q < _queues.Count; q++)
        {
            int queue = _queues[q];
            for (int i = 0; i < _sortScratch.Count; i++)
            {
                if (_sortScratch[i].SortQueue == queue)
                    list.Add(_sortScratch[i]);
            }
        }

        _sortScratch.Clear();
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

    private sealed class FarthestFirst : IComparer<MeshRenderer>
    {
        public int Compare(MeshRenderer? a, MeshRenderer? b)
        {
            int byQueue = a!.SortQueue.CompareTo(b!.SortQueue);
            return byQueue != 0 ? byQueue : b.SortKey.CompareTo(a.SortKey);
        }
    }
}
