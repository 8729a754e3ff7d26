/*
 * Looks up the player's country over the network without holding up the game. LookUpCountry is a
 * coroutine that sends the request, yields until it completes, then writes the code into the
 * player's data. On a missing address, a failed request or an unreadable reply the stored country
 * stays as it was.
 */
using System.Collections;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Services.Geo;
using Kerbline.Game.Services.Settings;

namespace Kerbline.Game.Session;

public sealed partial class GameManager
{
    /// <summary>The request of the running lookup, if one was sent.</summary>
    internal Task<GeoLocationReply>? GeoLocationRequest { get; private set; }

    // The request runs in the background; its reply is applied here, on the main thread.
    private IEnumerator LookUpCountry()
    {
        Task<GeoLocationReply>? request = GeoLocationLookup.Shared.Request(GameSettings.Current.GeolocationUrl);
        if (request is null)
        {
            Log.Info("No geolocation address is set; the player's country stays \"" + data.countryCodePlayer + "\".");
            yield break;
        }

        GeoLocationRequest = request;
        while (!request.IsCompleted)
            yield return null;

        // A cancelled task has no Exception, hence the "cancelled" text. This check must precede
        // Result, which would throw for a failed task.
        if (!request.IsCompletedSuccessfully)
        {
            Log.Warning("Geolocation request failed: " + (request.Exception?.GetBaseException().GetType().Name ?? "cancelled"));
            yield break;
        }

        GeoLocationReply reply = request.Result;
        if (!reply.Succeeded)
        {
            Log.Warning("Geolocation request failed: " + reply.Error);
            yield break;
        }

        // A false result without a problem leaves the country unchanged and logs nothing.
        if (GeoLocationLookup.TryReadCountryCode(reply.Text, out string code, out string? problem))
            data.countryCodePlayer = code;
        else if (problem is not null)
            Log.Warning("Geolocation reply ignored: " + problem + ".");
    }
}
