using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Race;

/// <summary>What draws a place marker.</summary>
public interface IPlaceMarkerView
{
    void SetVisible(bool visible);

    void SetRank(string text, int place);

    void SetName(string name, Sprite? flag);
}
