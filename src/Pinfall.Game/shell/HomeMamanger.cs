using Pinfall.Platform.Audio;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.UI;

namespace Pinfall.Game.Shell;

/// <summary>
/// The home screen: the level to play, the coins and the version, the play button, the settings popup with its
/// three toggles and the privacy-policy link, a thief walking to and fro, and the back key that quits.
/// </summary>
[SceneRole(SceneRole.Home)]
public sealed class HomeMamanger : Behaviour
{
    /// <summary>The key of the privacy-policy address in the build settings.</summary>
    public const string PrivacyPolicySetting = "privacyPolicyUrl";

    public UiButton? soundbtn;
    public UiButton? Haptic;
    public UiButton? Music;
    public SpriteRef onbtn;
    public SpriteRef offbtn;
    public SceneObject? Settingspopup;
    public UiText? Levelno;
    public UiText? Coininfo;
    public UiText? VersionCode;
    public SceneObject? Thief;
    public SceneObject? Target;
    public SceneObject? Target2;
    public bool LeftWalk;
    public bool RighWalk;

    public override void OnCreate()
    {
        var stored = Services.Prefs.GetInt("LevelNo");
        var playable = PlayableLevel(stored, Runtime.Content?.SceneCount ?? 0);
        if (playable != stored) Services.Prefs.SetInt("LevelNo", playable);
        Services.App.TargetFrameRate = 60;
    }

    /// <summary>
    /// The level the play button opens for a stored "LevelNo": a finished game (past level 20) wraps to level 1,
    /// and a value no level has (0 or less, from a hand-edited or damaged file, or past the series' last scene)
    /// is brought back into the series, so the button never reloads the home screen for ever. A series without
    /// levels keeps 1; its play button then reports the missing level.
    /// </summary>
    public static int PlayableLevel(int stored, int sceneCount)
    {
        if (stored < 1 || stored > GameManager.LastLevel) return 1;
        var last = sceneCount - 1;
        return last >= 1 && stored > last ? last : stored;
    }

    public override void OnStart()
    {
        Services.App.KeepScreenAwake = true;
        ShowToggle(Haptic, "Haptic");
        ShowToggle(soundbtn, "Sound");
        ApplyMusic();
        if (Levelno is not null) Levelno.Text = "Level " + Decimal(Services.Prefs.GetInt("LevelNo"));
        if (Coininfo is not null) Coininfo.Text = Decimal(Services.Prefs.GetInt("Coins"));
        if (VersionCode is not null) VersionCode.Text = "VERSION " + Services.App.Version;
        Thief = FindWithTag("Thief");
        RighWalk = false;
        LeftWalk = false;
    }

    public override void OnUpdate()
    {
        if (Runtime.Input.BackPressed && !(Settingspopup is not null && Settingspopup.ActiveSelf))
            Services.App.Quit();
        if (Thief is null || Target is null || Target2 is null) return;
        var thief = Thief.Transform;
        if (!RighWalk)
        {
            thief.LocalScale = new(0.2f, 0.2f, 0.2f);
            if (thief.Position.X < Target2.Transform.Position.X) thief.Translate(new(0.6f * DeltaTime, 0, 0));
            else { LeftWalk = false; RighWalk = true; }
        }
        if (LeftWalk) return;
        thief.LocalScale = new(-0.2f, 0.2f, 0.2f);
        if (thief.Position.X > Target.Transform.Position.X) thief.Translate(new(-0.6f * DeltaTime, 0, 0));
        else { LeftWalk = true; RighWalk = false; }
    }

    public void TaptoPlay()
    {
        Tap();
        Runtime.LoadScene(Services.Prefs.GetInt("LevelNo"));
    }

    public void OnMusic()
    {
        Tap();
        Toggle("Music");
        ApplyMusic();
    }

    // The haptic comes before the switch and the tap sound after it: the tap is heard only when sound has just
    // been switched on.
    public void OnSound()
    {
        FindOfType<VibrationManager>()?.OnButton();
        Toggle("Sound");
        ShowToggle(soundbtn, "Sound");
        FindOfType<SoundManager>()?.onButtonTap();
    }

    // Mirror of OnSound: the haptic is felt only when haptics have just been switched on.
    public void OnsHaptic()
    {
        FindOfType<SoundManager>()?.onButtonTap();
        Toggle("Haptic");
        ShowToggle(Haptic, "Haptic");
        FindOfType<VibrationManager>()?.OnButton();
    }

    public void SettingsOpen()
    {
        Tap();
        Settingspopup?.SetActive(true);
    }

    public void SettingsClose()
    {
        Tap();
        Settingspopup?.SetActive(false);
    }

    public void PrivecyPolicy()
    {
        Tap();
        var url = Runtime.Content is ContentLibrary content ? content.Settings.Get(PrivacyPolicySetting) : "";
        // A build without its own privacy page opens nothing rather than somebody else's placeholder.
        if (string.IsNullOrWhiteSpace(url))
        {
            Runtime.Log.Info($"privacy policy: no address set ({PrivacyPolicySetting} in settings.yaml)");
            return;
        }
        Services.App.OpenUrl(url);
    }

    private void Tap()
    {
        FindOfType<SoundManager>()?.onButtonTap();
        FindOfType<VibrationManager>()?.OnButton();
    }

    private void Toggle(string key) => Services.Prefs.SetInt(key, Services.Prefs.GetInt(key) == 1 ? 0 : 1);

    private void ShowToggle(UiButton? button, string key)
    {
        if (button?.Object.GetComponent<UiImage>() is { } image)
            image.Sprite = (Services.Prefs.GetInt(key) == 1 ? onbtn : offbtn).Name;
    }

    private void ApplyMusic()
    {
        ShowToggle(Music, "Music");
        var keeper = FindOfType<PremiumFeaturesManager>();
        if (keeper is null || keeper.Transform.ChildCount == 0) return;
        if (keeper.Transform.GetChild(0).Object.GetComponent<AudioSource>() is { } music)
            music.Volume = Services.Prefs.GetInt("Music") == 1 ? 0.5f : 0f;
    }

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
