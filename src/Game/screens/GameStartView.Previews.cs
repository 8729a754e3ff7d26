using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

public sealed partial class GameStartView
{
    /// <summary>The pixels of an offer's picture: the card's picture frame at the reference resolution.</summary>
    public static readonly Vector2 PreviewPictureSize = new(400f, 180f);

    public Image? nitroPreview;
    public Image? shieldPreview;

    /// <summary>The garage's turntable, filmed into the offer's picture while an offer is up; handed in when the scene is built.</summary>
    public VehiclePreview? vehiclePreview;

    private RenderTexture? _previewPicture;
    private RenderTexture? _stagePicture;
    private bool _previewShown;

    /// <summary>The player's vehicle on the garage's turntable, filmed into <paramref name="image"/>; none for the bot.</summary>
    private void ShowPreview(Image? image)
    {
        HidePreview();
        // Built with the game scene, the garage registers only once the scene is up.
        vehiclePreview ??= GarageView.RegisteredInstance?.garagePreview;
        if (image is null || vehiclePreview is not { stage.camera: { } camera } preview || Runtime is not { Screen.IsDrawn: true }
            || GameState.Of(Runtime).StartOptions.AutoPlay)
            return;
        _previewPicture ??= new RenderTexture("Offer Preview", (int)PreviewPictureSize.X, (int)PreviewPictureSize.Y);
        _stagePicture = camera.TargetTexture;
        camera.TargetTexture = _previewPicture;
        preview.Show();
        // Closer than the garage frames it: the picture is a strip of the card, not the window.
        preview.stage!.Frame(PreviewStage.MinFramedLength, 0.12f);
        preview.rotateEnabled = true;
        (VehicleBodyData body, WheelData wheel, ColorData color, _) = GarageCatalogues.Vehicles.GetCurrentUserVehicleData();
        preview.UpdateVehicle(body.vehicleBodyAsset, false);
        preview.UpdateWheel(body.NotCustomWheel ? body.wheelCustomData.wheel : wheel.wheel, color.color);
        preview.UpdateColor(body.NotCustomPaint ? Color.White : color.color);
        image.Texture = _previewPicture;
        image.Color = Color.White;
        _previewShown = true;
    }

    /// <summary>The turntable's first start points its camera at the garage's picture; the offer takes it back.</summary>
    private void KeepPreviewFilming()
    {
        if (_previewShown && vehiclePreview?.stage?.camera is { } camera && !ReferenceEquals(camera.TargetTexture, _previewPicture))
        {
            _stagePicture = camera.TargetTexture;
            camera.TargetTexture = _previewPicture;
        }
    }

    /// <summary>Gives the turntable back to the garage as it was.</summary>
    private void HidePreview()
    {
        if (!_previewShown)
            return;
        _previewShown = false;
        if (vehiclePreview is { } preview)
        {
            preview.Hide();
            if (preview.stage?.camera is { } camera && ReferenceEquals(camera.TargetTexture, _previewPicture))
                camera.TargetTexture = _stagePicture;
        }
    }
}
