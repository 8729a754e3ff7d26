/*
 * Tells the place markers when to give way: Covered reports that a full-window screen is up, and
 * CollectPanels gathers the screen rectangles of the visible HUD panels and the banner. Both read
 * the registered view instances afresh on each call and hold no state, so a view that is not
 * registered simply counts as absent.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

/// <summary>The race screens the place markers keep clear of: the full-window ones and the HUD's panels and the ad banner.</summary>
public sealed class MarkerScreens : IMarkerScreens
{
    public bool Covered =>
        LevelCompletedView.RegisteredInstance is { isShowing: true }
        || PauseView.RegisteredInstance is { IsPaused: true }
        || AdOverlayView.RegisteredInstance is { IsShowing: true }
        || LoadingView.RegisteredInstance is { isShowing: true }
        || GameStartView.RegisteredInstance is { IsOpen: true };

    /// <summary>
    /// Fills the caller's array from index 0 and returns how many entries are valid; later entries
    /// keep their old contents. Up to nine rectangles can be added, eight from the HUD and then the
    /// banner, so with eight slots and everything visible the banner is dropped.
    /// </summary>
    public int CollectPanels(Rect[] into)
    {
        int count = 0;
        if (GamePlayView.RegisteredInstance is { IsOpen: true } hud)
        {
            Add(into, ref count, hud.rectTransformRank);
            Add(into, ref count, hud.rectTransformSpeed);
            Add(into, ref count, hud.rectTransformLevel);
            Add(into, ref count, hud.btn_nitro);
            Add(into, ref count, hud.btn_shield);
            Add(into, ref count, hud.obj_nitrocur);
            Add(into, ref count, hud.obj_shieldcur);
            Add(into, ref count, hud.btnWheelie?.SceneObject);
        }

        if (AdOverlayView.RegisteredInstance?.banner is { ActiveInHierarchy: true } banner)
            Add(into, ref count, banner);
        return count;
    }

    private static void Add(Rect[] into, ref int count, SceneObject? obj)
    {
        if (obj is { ActiveInHierarchy: true })
            Add(into, ref count, obj.GetComponent<RectTransform>());
    }

    private static void Add(Rect[] into, ref int count, RectTransform? rect)
    {
        // Missing or inactive panels take no slot, so the results stay contiguous, and a full
        // array ignores further panels instead of throwing.
        if (rect is null || !rect.SceneObject.ActiveInHierarchy || count >= into.Length)
            return;
        into[count++] = rect.GetScreenRect();
    }
}
