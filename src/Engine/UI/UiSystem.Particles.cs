/*
 * Keeps the list of enabled particle emitters, advances them and turns their particles into draw
 * commands. Emitters join and leave through the register pair and are stepped from EndFrame.
 * Drawing takes alpha, clip and canvas index from a node recorded by the layout pass, so that
 * index must still match the sorted canvases of the same pass.
 */
using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<UiParticleEmitter> _emitters = new();

    /// <summary>Interface particle emitters currently enabled.</summary>
    public int ParticleEmitterCount => _emitters.Count;

    /// <summary>
    /// A repeated call leaves the list unchanged, so an emitter is not simulated twice in one step.
    /// </summary>
    internal void Register(UiParticleEmitter emitter)
    {
        if (!_emitters.Contains(emitter))
            _emitters.Add(emitter);
    }

    internal void Unregister(UiParticleEmitter emitter) => _emitters.Remove(emitter);

    /// <summary>Steps every live emitter on game or real time, as each asks.</summary>
    public void StepParticles(float dt, float unscaledDt)
    {
        for (int i = 0; i < _emitters.Count; i++)
        {
            UiParticleEmitter e = _emitters[i];
            if (e.Live)
                e.Simulate(e.UseUnscaledTime ? unscaledDt : dt);
        }
    }

    private void EmitParticles(UiDrawList list, ref UiNode node, UiParticleEmitter emitter)
    {
        ReadOnlySpan<UiParticle> particles = emitter.Particles;
        if (particles.Length == 0 || node.Alpha <= 0f)
            return;
        var frame = new Frame(node.Rect, _sorted[node.CanvasIndex]);
        float unit = frame.UniformScale;
        float turn = frame.Rotation * Mathx.Deg2Rad;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        Rect clip = node.HasClip ? frame.ClipToPixels(node.Clip) : default;
        UiParticleShape shape = emitter.Shape;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly UiParticle p = ref particles[i];
            float alpha = p.Color.A * node.Alpha;
            float size = p.Size * unit;
            // Size is in pixels by now; transparent particles and those under a quarter of a pixel
            // add no command.
            if (alpha <= 0f || size < 0.25f)
                continue;
            // Particles live in the emitter's space: turn their offset with the object, as the renderer turns widgets.
            Vector2 offset = frame.ToPixels(p.Position) - frame.Pivot;
            // Plain 2D rotation about the pivot: at a turn of 90 degrees an offset of (10, 0)
            // becomes (0, 10).
            var center = new Vector2(frame.Pivot.X + offset.X * cos - offset.Y * sin, frame.Pivot.Y + offset.X * sin + offset.Y * cos);
            float width = size, height = size;
            // The cosine of the flutter squashes the height to between 0.5 and 0.075 of the size;
            // the 0.15 floor keeps an edge-on piece from vanishing.
            if (shape == UiParticleShape.Confetti)
                height = size * 0.5f * MathF.Max(0.15f, MathF.Abs(MathF.Cos(p.Flutter)));
            ref UiDrawCommand c = ref list.Add();
            c.Kind = UiDrawKind.Particle;
            c.Particle = shape;
            c.Bounds = new Rect(center.X - width * 0.5f, center.Y - height * 0.5f, width, height);
            c.Origin = center;
            c.Rotation = frame.Rotation - p.Angle;
            c.Color = p.Color.WithAlpha(alpha);
            c.CornerRadius = shape == UiParticleShape.Dot ? size * 0.5f : 0f;
            c.HasClip = node.HasClip;
            c.Clip = clip;
        }
    }
}
