/*
 * Keeps one flag in Prefs as 1 or 0; a missing key reads false.
 */
using Partbots.Engine;

namespace Partbots.Core;

public static class Dodge
{
    public const string LoginNewKey = "DodgeLoginNewKey";

    public static bool loginNew
    {
        get => Prefs.GetInt(LoginNewKey) > 0;
        set => Prefs.SetInt(LoginNewKey, value ? 1 : 0);
    }
}
