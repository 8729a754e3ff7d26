namespace Kerbline.Engine.Rendering;

public sealed partial class RenderWorld
{
    private readonly List<WorldLabel> _labels = new();

    /// <summary>Live world labels, in the order they went live.</summary>
    public int WorldLabelCount => _labels.Count;

    public WorldLabel GetWorldLabel(int index) => _labels[index];

    /// <summary>The camera world labels are drawn for: the main camera, else the first live camera drawing into the window.</summary>
    public Camera? LabelCamera
    {
        get
        {
            if (MainCamera is { TargetTexture: null } main)
                return main;
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].TargetTexture is null && _cameras[i].IsActiveAndEnabled)
                    return _cameras[i];
            }

            return null;
        }
    }

    internal void Add(WorldLabel label)
    {
        if (label.InWorld)
            return;
        label.InWorld = true;
        _labels.Add(label);
    }

    internal void Remove(WorldLabel label)
    {
        if (!label.InWorld)
            return;
        label.InWorld = false;
        _labels.Remove(label);
    }
}
