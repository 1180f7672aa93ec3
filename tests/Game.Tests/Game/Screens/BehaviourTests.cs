/*
 * Checks three small screen behaviours: the version label, the visibility of consent items and the
 * privacy button. Label is tested directly as a function. The others run as components inside a
 * ScreensRig, where a test creates the object, sets its fields and then steps the host so that the
 * component can act.
 */
using Game;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Zembrit.Game.Tests.Screens;

public sealed class BehaviourTests
{
    /// <summary>
    /// The build target appears only in a development build whose manifest names one, and the build
    /// number appears whenever the manifest has it, as text or as a number. A missing manifest, a
    /// list instead of an object and text that is not JSON all leave the bare version and log a
    /// warning.
    /// </summary>
    public static TheoryData<string?, bool, string, bool> VersionCases => new()
    {
        { """{"cloudBuildTargetName":"android","buildNumber":"57"}""", false, "v1.4.0#57", false },
        { """{"cloudBuildTargetName":"android","buildNumber":"57"}""", true, "v1.4.0-android#57", false },
        { """{"buildNumber":57}""", true, "v1.4.0#57", false },
        { null, false, "v1.4.0", true },
        { "[1,2]", false, "v1.4.0", true },
        { "not json", true, "v1.4.0", true },
    };

    [Theory]
    [MemberData(nameof(VersionCases))]
    public void The_version_label_adds_the_build_target_in_development_builds_and_the_build_number(string? manifest, bool development, string label, bool warned)
    {
        using var log = new LogCapture();

        Assert.Equal(label, VersionNumberBehaviour.Label("1.4.0", manifest, development));
        Assert.Equal(warned, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message == "Cannot find cloud build manifest"));
    }

    [Fact]
    public void The_label_reads_the_manifest_file_and_the_build_writes_one_beside_the_program()
    {
        using var rig = new ScreensRig();
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, BuildManifest.FileName);
        File.WriteAllText(path, """{"cloudBuildTargetName":"linux","buildNumber":"12"}""");
        var canvas = GameUi.RootCanvas("Label");
        var text = GameUi.Label(new GameObject("VersionText", canvas.Transform), string.Empty, 40, GameTheme.Colors.Ink);
        var version = text.GameObject.AddComponent<VersionNumberBehaviour>();
        version.versionNumberText = text;
        version.Version = "2.0.1";
        version.ManifestPath = path;
        version.IsDevelopmentBuild = true;
        // The fields are set after AddComponent, so the label must not be filled before this step
        // or it would miss them.
        rig.Host.Step();

        Assert.Equal("v2.0.1-linux#12", text.Value);
        // ReadText takes no path here, so it reads the manifest the build put beside the program,
        // not the one written above. Only the presence of the two names is checked, since their
        // values depend on the build.
        using var shipped = System.Text.Json.JsonDocument.Parse(BuildManifest.ReadText()!);
        Assert.True(shipped.RootElement.TryGetProperty("buildNumber", out _));
        Assert.True(shipped.RootElement.TryGetProperty("cloudBuildTargetName", out _));
    }

    /// <summary>
    /// With no ads manager, an object meant to show when consent applies must hide, and one meant
    /// to show otherwise must stay, so the expected state is the opposite of the field.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_an_ads_manager_the_consent_form_counts_as_not_applicable(bool activeOnApplicable, bool active)
    {
        using var rig = new ScreensRig();
        var go = new GameObject("ConsentOnly");
        go.AddComponent<UpdateConsentVisibilityBehaviour>().activeOnApplicable = activeOnApplicable;
        rig.Host.Step(2);

        Assert.Equal(active, go.ActiveSelf);
        // There is nothing to assert after this call: it only has to return without throwing when
        // no manager exists.
        UpdateConsentBehaviour.UpdateConsent();
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_page_from_its_setting()
    {
        using var rig = new ScreensRig();
        // The address comes from the settings, so it is set before the button is pressed.
        Zembrit.Engine.Config.Settings.Set(OpenPrivacyPolicyBehaviour.PrivacyPolicyUrlSetting, "https://example.org/privacy");
        var canvas = GameUi.RootCanvas("Privacy");
        var button = GameUi.CardButton(canvas.Transform, "PrivacyButton", "Privacy");
        button.GameObject.AddComponent<OpenPrivacyPolicyBehaviour>().privacyPolicyButton = button;
        // The steps give the component time to attach itself to the button; the press then has to
        // open exactly one address.
        rig.Host.Step(2);

        button.Press();

        Assert.Equal(["https://example.org/privacy"], rig.Urls());
    }
}
