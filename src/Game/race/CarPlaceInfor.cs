using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Race;

/// <summary>The marker that floats over a racer: its place, name and flag.</summary>
public sealed class CarPlaceInfor : Component
{
    /// <summary>The place texts, made once so no text is built per frame.</summary>
    public static readonly string[] rankStringPool = { "1", "2", "3", "4", "5", "6", "7", "8" };

    public string textRank = "";
    public string textName = "";
    public Sprite? rendererFlag;
    public bool inited;

    /// <summary>Draws the marker; set by the scene builder.</summary>
    public IPlaceMarkerView? view;

    public bool IsShown { get; private set; }

    protected override void Awake() => inited = true;

    public void Show()
    {
        IsShown = true;
        Transform.LocalScale = Vector3.One;
        view?.SetVisible(true);
    }

    public void Hide()
    {
        IsShown = false;
        Transform.LocalScale = Vector3.Zero;
        view?.SetVisible(false);
    }

    public void SetRank(int place)
    {
        if (place < 1 || place > rankStringPool.Length)
            return;
        textRank = rankStringPool[place - 1];
        view?.SetRank(textRank, place);
    }

    public void SetNameAndCountry(string name, Sprite? flag)
    {
        textName = name;
        rendererFlag = flag;
        view?.SetName(name, flag);
    }
}
