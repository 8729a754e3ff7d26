using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Effects;

/// <summary>Sparks laid along the path of a scrape: a count per unit of travel, spread over the piece just travelled.</summary>
public sealed class SparkSlidingParticle : Component
{
    public ParticleEmitter? ps;

    /// <summary>Particles per unit of travel.</summary>
    public float rateOverDistance = 6f;

    public Vector3 previousPosition;

    /// <summary>Length of the last piece laid, the emitter shape's length.</summary>
    public float shapeLength;

    protected override void Start() => previousPosition = Transform.Position;

    public void SetPosition(Vector3 pos)
    {
        Transform.Position = pos;
        previousPosition = pos;
    }

    public void EmitDistance(Vector3 pos)
    {
        Transform.Position = pos;
        Vector3 back = previousPosition - pos;
        float squared = back.LengthSquared();
        if (squared > 0.01f)
        {
            float distance = MathF.Sqrt(squared);
            Transform.Rotation = VectorMath.LookRotation(back, VectorMath.Up);
            shapeLength = distance;
            int count = (int)MathF.Floor(distance * rateOverDistance);
            if (ps is not null && count > 0)
            {
                // Each spark is born at its own place along the piece, as a line-shaped emitter would place it.
                for (int i = 0; i < count; i++)
                {
                    Transform.Position = pos + back * ((i + 0.5f) / count);
                    ps.Emit(1);
                }

                Transform.Position = pos;
            }
        }

        previousPosition = pos;
    }
}
