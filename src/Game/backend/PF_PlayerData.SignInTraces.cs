using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.accounts;

namespace DriftGame.Game.backend;

public static partial class PF_PlayerData
{
    // Remembers which device id this sign-in used: the platform device id on a phone, else the custom id.
    // Sign-out deletes the key.
    private static void RecordLastDeviceId()
    {
        string? id;
        if (PF_Authentication.GetDeviceId(true))
            id = !string.IsNullOrEmpty(PF_Authentication.android_id) ? PF_Authentication.android_id : PF_Authentication.ios_id;
        else
            id = string.IsNullOrEmpty(PF_Authentication.custom_id) ? null : PF_Authentication.custom_id;
        if (id == null) return;
        Preferences.Current.SetString(PREF_LAST_DEVICE_ID, id);
        Preferences.Current.Save();
    }

    // A platform identity linked to the account becomes the stored login kind on its own platform, so the
    // next start signs in through it; otherwise the stored kind stays.
    private static void RememberLinkedPlatform(AccountInfo? account)
    {
        if (account == null) return;
        if (OperatingSystem.IsAndroid() && !string.IsNullOrEmpty(account.GoogleId))
            LoginController.StoredLogin = LoginController.LoginType.Google;
        else if ((OperatingSystem.IsIOS() || OperatingSystem.IsMacOS()) && !string.IsNullOrEmpty(account.GameCenterId))
            LoginController.StoredLogin = LoginController.LoginType.GameCenter;
    }
}
