using Pinfall.Platform.Audio;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Shell;

/// <summary>
/// Plays every sound effect, under the player's "Sound" setting, read at each call. Scripts find the scene's
/// manager by type at each sound and call a one-call method (a fixed clip at a fixed volume) or
/// <see cref="PlayClip"/>. On creation it writes the first-run defaults of the three settings.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public AudioSource? aSource;
    public AudioClip? buttonClip;
    public AudioClip? LevelClearClip;
    public AudioClip? LoseLevel;
    public AudioClip? Positive;
    public AudioClip? CoinCollect;
    public AudioClip? Pullpin;
    public AudioClip? Dog;
    public AudioClip? DogDeth;
    public AudioClip? FoxDeth;
    public AudioClip? Fox;
    public AudioClip? Grass;
    public AudioClip? LavaMix;
    public AudioClip? Bubble;
    public AudioClip? BubbleLava;
    public AudioClip? Exp;
    public AudioClip? LionAtteck;
    public AudioClip? LionDath;
    public AudioClip? WoodGround;
    public AudioClip? StoneHit;
    public AudioClip? Snake;
    public AudioClip? Monster;
    public AudioClip? Scrop;
    public AudioClip? Man;
    public AudioClip? DragonR;
    public AudioClip? shoot;
    public AudioClip? MetalHit;
    public AudioClip? ConnectionError;
    public List<AudioClip> MixSheepClips = new();
    public List<AudioClip> SmallSheepClips = new();

    public override void OnCreate()
    {
        var prefs = Services.Prefs;
        if (prefs.GetString("ads").Length == 0)
        {
            prefs.SetString("ads", "AddComponentMenu");
            foreach (var key in new[] { "Sound", "Music", "Haptic" })
                if (prefs.GetInt(key) == 0) prefs.SetInt(key, 1);
        }
        if (aSource is null)
        {
            aSource = Object.AddComponent<AudioSource>();
            aSource.Loop = false;
            aSource.PlayOnStart = false;
            aSource.Volume = 1f;
        }
    }

    /// <summary>
    /// Plays <paramref name="Clip"/> at <paramref name="Vol"/> unless sound is off. While the shared source is busy
    /// the clip gets a throw-away source of its own that lives exactly as long as the clip, so sounds never cut
    /// each other off.
    /// </summary>
    public void PlayClip(AudioClip? Clip, float Vol)
    {
        if (Services.Prefs.GetInt("Sound") != 1) return;
        if (aSource is null || Clip is null) return;
        if (aSource.IsPlaying)
        {
            var extra = Scene.CreateObject("SoundOneShot");
            Scene.CreateTree(extra);
            extra.Transform.SetParent(Transform, keepWorldPosition: true);
            var source = extra.AddComponent<AudioSource>();
            source.PlayOnStart = false;
            source.Loop = false;
            source.Volume = Vol;
            source.Clip = Clip;
            source.Play();
            Destroy(extra, Clip.Length);
            return;
        }
        aSource.Clip = Clip;
        aSource.Volume = Vol;
        aSource.Play();
    }

    public void onButtonTap() => PlayClip(buttonClip, 1f);
    public void onLevelClear() => PlayClip(LevelClearClip, 1f);
    public void OnLoseLevel() => PlayClip(LoseLevel, 1f);
    public void OnPositive() => PlayClip(Positive, 1f);
    public void OnCoinCollect() => PlayClip(CoinCollect, 1f);
    public void OnPullpin() => PlayClip(Pullpin, 1f);
    public void OnDog() => PlayClip(Dog, 1f);
    public void OnDogDeth() => PlayClip(DogDeth, 1f);
    public void OnFoxDeth() => PlayClip(FoxDeth, 1f);
    public void OnFox() => PlayClip(Fox, 0.5f);
    public void OnGrass() => PlayClip(Grass, 0.7f);
    public void OnLavaMix() => PlayClip(LavaMix, 0.5f);
    public void OnBubble() => PlayClip(Bubble, 0.3f);
    public void OnBubbleLaval() => PlayClip(BubbleLava, 0.3f);
    public void OnExp() => PlayClip(Exp, 0.5f);
    public void OnLionAtteck() => PlayClip(LionAtteck, 0.4f);
    public void OnLionDath() => PlayClip(LionDath, 1f);
    public void OnGroundWood() => PlayClip(WoodGround, 0.5f);
    public void OnStoneHit() => PlayClip(StoneHit, 1f);
    public void OnSnake() => PlayClip(Snake, 0.5f);
    public void OnMonster() => PlayClip(Monster, 0.3f);
    public void OnScropr() => PlayClip(Scrop, 0.5f);
    public void OnMan() => PlayClip(Man, 1f);
    public void OnDragonRorar() => PlayClip(DragonR, 0.5f);
    public void OnArrowShoot() => PlayClip(shoot, 1f);
    public void OnMetalHit() => PlayClip(MetalHit, 1f);
    public void OnConectionError() => PlayClip(ConnectionError, 1f);

    public void PlayMixSheepClip() => PlayRandom(MixSheepClips);

    public void PlaySmallSheepClip() => PlayRandom(SmallSheepClips);

    private void PlayRandom(List<AudioClip> clips)
    {
        if (clips.Count == 0) return;
        PlayClip(clips[Runtime.Random.Range(0, clips.Count)], 0.5f);
    }
}
