/*
 * Attaches a static click handler to an optional button at start and detaches the same one on
 * destroy; the handler reads the address from the settings anew at each click, passing a built-in
 * address as the default.
 */
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>A button that opens the maker's privacy policy page (setting "game.privacyPolicyUrl").</summary>
public sealed class OpenPrivacyPolicyBehaviour : Behaviour
{
    public const string PrivacyPolicyUrlSetting = "game.privacyPolicyUrl";

    public Button? privacyPolicyButton;

    public static string PrivacyPolicyURL => Settings.GetString(PrivacyPolicyUrlSetting, "https://www.zembrit.invalid/privacy");

    public static void OpenPrivacyPolicy() => UrlOpener.Open(PrivacyPolicyURL);

    protected override void Start() => privacyPolicyButton?.OnClick.AddListener(OpenPrivacyPolicy);

    protected override void OnDestroy() => privacyPolicyButton?.OnClick.RemoveListener(OpenPrivacyPolicy);
}
