using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

public sealed partial class VehiclePreview
{
    /// <summary>Seconds after a cheer when the rider may stand idle again, and how long the latest cheer must have lasted by then.</summary>
    public const float CheerReturnDelay = 4.1f;
    public const float CheerLength = 4f;

    /// <summary>Shows <paramref name="racer"/>: standing beside the vehicle on the racer screen, else seated on <paramref name="parent"/>.</summary>
    public void UpdateRacer(RacerData racerToShow, bool onRacerView, MotoStructure? parent)
    {
        if (this.racer is { IsDestroyed: false } old)
            SceneObject.Destroy(old.SceneObject);
        this.racer = null;
        racerData = racerToShow;
        int request = ++_racerRequest;
        LoadTemplate(racerToShow.player, template =>
        {
            if (request != _racerRequest || racerParent is null)
                return;
            SceneObject copy = SceneObject.Instantiate(template, racerParent);
            PlayerOnBike? figure = copy.GetComponent<PlayerOnBike>() ?? copy.GetComponentInChildren<PlayerOnBike>();
            this.racer = figure;
            if (onRacerView)
                SetIdle();
            else if (parent?.playerParent is { } seat)
            {
                copy.Transform.SetParent(seat, false);
                figure?.SetIK(parent.ikPoints);
            }

            copy.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            copy.SetLayerRecursively(Layer);
            UpdateRacerColor();
        });
    }

    /// <summary>Paints the rider in the player's selected racer colour.</summary>
    public void UpdateRacerColor()
    {
        RacerArchiveData record = UserData.current.racerArchiveData;
        ColorData? color = record.color ?? GarageCatalogues.Racers.GetRacerColorData(record.currentColorRacer);
        UpdateRacerColor(color?.color ?? Color.White);
    }

    public void UpdateRacerColor(Color color) => racer?.SetRacerColor(color);

    /// <summary>The cheer; the rider goes back to idle 4.1 s later unless a later cheer is still running.</summary>
    public void SetRacerHappy()
    {
        if (Runtime is not { } runtime)
            return;
        lastTimeCallHappy = runtime.Time.RealtimeSinceStartup;
        racer?.SetAnimCheering();
        Invoke(() =>
        {
            if (Runtime is { } r && r.Time.RealtimeSinceStartup - lastTimeCallHappy >= CheerLength && _onRacerView && IsShown)
                SetIdle();
        }, CheerReturnDelay, realTime: true);
    }

    /// <summary>How many times the rider went back to idle after a cheer; tests read it.</summary>
    public int IdleReturns { get; private set; }

    private void SetIdle()
    {
        IdleReturns++;
        if (racerData?.gender == Gender.Female)
            racer?.SetFemaleIdle();
        else
            racer?.SetMaleIdle();
    }

    /// <summary>On the racer screen the rider stands apart; elsewhere the one shown moves onto the new model when it is the selected racer.</summary>
    private void PlaceRider(bool onRacerView)
    {
        RacerData? selected = UserData.current.racerArchiveData.racer
            ?? GarageCatalogues.Racers.GetRacerData(UserData.current.racerArchiveData.currentRacer);
        if (selected is null)
            return;
        if (onRacerView)
        {
            UpdateRacer(selected, true, null);
            return;
        }

        if (racer is { IsDestroyed: false } shown && racerData?.id == selected.id && _moto?.playerParent is { } seat)
        {
            shown.Transform.SetParent(seat, false);
            shown.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            shown.SetIK(_moto.ikPoints);
            return;
        }

        UpdateRacer(selected, false, _moto);
    }
}
