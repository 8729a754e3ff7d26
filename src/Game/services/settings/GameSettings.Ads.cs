/*
 * Tests the ad keys, unit ids and bidding slot ids for length and digits, and logs a warning for
 * each one that fails while leaving its value in use. Only the form is tested, so a well-formed id
 * of the wrong account passes.
 */
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Services.Settings;

public sealed partial class GameSettings
{
    /// <summary>Warns, by setting name only, about ad identifiers that are not in their service's form.</summary>
    public void WarnAdIdentifierForms()
    {
        Check(Mediation.Key, AdMediationKey.Length == 86, "86 characters");
        Check(Interstitial.Key, IsHex16(InterstitialAdUnitId), "16 hexadecimal digits");
        Check(Rewarded.Key, IsHex16(RewardedAdUnitId), "16 hexadecimal digits");
        Check(Banner.Key, IsHex16(BannerAdUnitId), "16 hexadecimal digits");
        Check(Bidding.Key, IsUuid(AdBiddingKey), "a 36-character UUID");
        Check(InterstitialSlot.Key, IsUuid(InterstitialBidSlotId), "a 36-character UUID");
        Check(RewardedSlot.Key, IsUuid(RewardedBidSlotId), "a 36-character UUID");
        Check(BannerSlot.Key, IsUuid(BannerBidSlotId), "a 36-character UUID");

        static void Check(string key, bool ok, string form)
        {
            if (!ok)
                Log.Warning("Setting \"" + key + "\" is not " + form + "; the ad service may refuse it.");
        }
    }

    /// <summary>
    /// Digits of either case pass; a "0x" prefix fails even at the right length, because x is no
    /// hexadecimal digit.
    /// </summary>
    internal static bool IsHex16(string text)
    {
        if (text.Length != 16)
            return false;
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }

        return true;
    }

    /// <summary>
    /// TryParseExact trims white space first, so the length test is what rejects a UUID with a
    /// trailing space (37 characters).
    /// </summary>
    internal static bool IsUuid(string text) => text.Length == 36 && Guid.TryParseExact(text, "D", out _);
}
