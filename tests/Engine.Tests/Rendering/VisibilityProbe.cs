/*
 * Counts the visibility callbacks its object receives, so tests can tell one report from repeated
 * ones.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Tests.Rendering;

public sealed class VisibilityProbe : Component, IVisibilityHandler
{
    public int Shown { get; private set; }

    public int Hidden { get; private set; }

    public void OnBecameVisible() => Shown++;

    public void OnBecameInvisible() => Hidden++;
}
