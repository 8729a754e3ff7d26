/*
 * Turns the map's lighting and sky settings into a sun light, a sky and a lighting record, and
 * stores the last two on the level. BuildStorm has to run first, because the storm is given the
 * sun here.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;

namespace Kerbline.Game.Content;

public static partial class MapBuilder
{
    private sealed partial class BuildContext
    {
        private void BuildLighting()
        {
            MapFileLighting l = _map.Lighting;
            MapFileSky s = _map.Sky;
            var sunDirection = VectorMath.SafeNormalize(MapValidator.ToVector(l.SunDirection));

            SceneObject sunObject = SceneObject.CreateChild("Sun", Root.Transform);
            sunObject.Transform.Rotation = VectorMath.LookRotation(sunDirection);
            Light sun = sunObject.AddComponent<Light>();
            sun.Color = Colour(l.SunColor);
            sun.Intensity = l.SunIntensity;
            // Null when the map has no lightning spots.
            if (_storm is not null)
                _storm.sun = sun;

            // Built even for a map without a skybox: the level keeps the sky beside its no_skybox
            // flag, and only the lighting record gets null.
            var sky = new SkySettings
            {
                Name = $"{Root.Name} {s.TimeOfDay}",
                Top = Colour(s.Top),
                Horizon = Colour(s.Horizon),
                Bottom = Colour(s.Bottom),
                SunEnabled = s.Sun,
                SunFollowsLight = true,
                SunColor = Colour(l.SunColor),
            };

            var lighting = new LevelMapLightingSO
            {
                ambientLight = Colour(l.AmbientColor),
                ambientSkyColor = Colour(s.Horizon),
                skybox = _map.NoSkybox ? null : sky,
            };
            // Fog is optional; without it the record's fog fields keep their defaults.
            if (l.Fog is { } fog)
            {
                lighting.fog = true;
                lighting.fogColor = Colour(fog.Color);
                lighting.fogStartDistance = fog.Start;
                lighting.fogEndDistance = fog.End;
            }

            _level.m_LevelMapLighting = lighting;
            _level.skybox = sky;
            _level.no_skybox = _map.NoSkybox;
            _level.clippingPlanesFar = _map.ClippingPlanesFar;
        }
    }
}
