using System.Collections;
using Kerbline.Engine.Core;
using Kerbline.Engine.Splines;

namespace Kerbline.Game.Track;

public sealed partial class MapSplineManager
{
    private readonly List<RoadMeshGenerator> _generatorScratch = new();

    /// <summary>
    /// Switches the road's spline machinery off once the table exists: one mesh generator per frame, each
    /// section's spline destroyed when its generators are off. The built meshes stay.
    /// </summary>
    public IEnumerator IDisableSpline()
    {
        yield return _waitOneSecond;
        for (int i = 0; i < splines.Count; i++)
        {
            SplineSection section = splines[i];
            if (section is null || section.IsDestroyed)
                continue;
            _generatorScratch.Clear();
            section.SceneObject.GetComponentsInChildren(_generatorScratch, includeInactive: true);
            for (int g = 0; g < _generatorScratch.Count; g++)
            {
                yield return _waitEndOfFrame;
                _generatorScratch[g].Enabled = false;
            }

            SceneObject.Destroy(section);
        }

        _generatorScratch.Clear();
        SceneObject.GetComponentsInChildren(_generatorScratch, includeInactive: true);
        for (int g = 0; g < _generatorScratch.Count; g++)
            _generatorScratch[g].Enabled = false;
        _generatorScratch.Clear();
    }
}
