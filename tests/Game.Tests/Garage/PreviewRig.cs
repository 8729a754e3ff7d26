/*
 * Builds a complete garage preview for a test and disposes its runtime afterwards. The order
 * matters: the store is replaced and the catalogues loaded before the player record is read, and
 * the vehicle templates are registered before the preview is built and shown.
 */
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Garage;

/// <summary>A game of its own with the shipped catalogues and vehicle templates, a fresh player record and a shown preview.</summary>
internal sealed class PreviewRig : IDisposable
{
    public PreviewRig(int width = 1280, int height = 720)
    {
        Runtime = new Runtime();
        // The screen size is set before the host and preview exist, so the first frame already
        // runs at the requested size.
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Host = new HeadlessHost(Runtime, 0.1f);
        GamePrefs.UseMemory();
        GarageCatalogues.LoadShipped();
        UserData.Load(false);
        VehicleContent.RegisterAll(AssetLoader.Of(Runtime));
        Preview = VehiclePreview.Build();
        Preview.Show();
        // One frame is stepped so that tests start from a preview that has been through an update.
        Host.RunFrame();
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public VehiclePreview Preview { get; }

    public static AssetReference Body(string id) => new(VehicleContent.BodyPrefix + id);

    public static AssetReference Wheel(string id) => new(VehicleContent.WheelPrefix + id);

    public void Dispose() => Runtime.Dispose();
}
