using Kerbline.Engine.Core;

namespace Kerbline.Engine.UI;

/// <summary>A selectable that runs <see cref="OnClick"/> when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();

    internal override void PerformClick() => OnClick.Invoke();

    /// <summary>Copies keep the listeners of the original, in a list of their own.</summary>
    protected internal override void OnInstantiated(Component original) => OnClick = ((Button)original).OnClick.Clone();
}
