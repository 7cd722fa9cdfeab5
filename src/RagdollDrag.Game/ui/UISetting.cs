using Data;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>
/// The settings dialog: music, sound-effect and vibration switches bound to the profile's settings, and a close
/// button. Registers before its first frame, so while it lives further fetches return it. The switches change the
/// profile in memory only; the save points write it. Main thread only.
/// </summary>
public class UISetting : UIElement
{
    public Toggle? musicToggle, soundToggle, vibrateToggle;
    /// <summary>Each switch's pictures: index 0 off, index 1 on.</summary>
    public List<Sprite> musicState = new(), soundState = new(), vibrateState = new();
    public Button? closeBtn;

    /// <summary>Registers, then binds the switches and the close button.</summary>
    protected override void Start()
    {
        base.Start();
        musicToggle?.OnValueChanged.AddListener(OnMusicToggleClick);
        soundToggle?.OnValueChanged.AddListener(OnSoundToggleClick);
        vibrateToggle?.OnValueChanged.AddListener(OnVibrateToggleClick);
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
    }

    /// <summary>On a fresh copy this runs before the handlers are bound, so it writes nothing back.</summary>
    protected override void OnEnable() => SetUp();

    static GameSetting? Settings => DataManager.Instance?.userLocalData.gameSetting;

    /// <summary>Copies the profile's switches into the toggles and redraws them.</summary>
    public void SetUp()
    {
        var settings = Settings;
        if (settings != null)
        {
            if (musicToggle != null) musicToggle.IsOn = settings.isMusic;
            if (soundToggle != null) soundToggle.IsOn = settings.isSound;
            if (vibrateToggle != null) vibrateToggle.IsOn = settings.isVibrate;
        }
        UpdateState(musicToggle, musicState);
        UpdateState(soundToggle, soundState);
        UpdateState(vibrateToggle, vibrateState);
    }

    /// <summary>The image on the toggle's own object shows sprites[1] while on, sprites[0] while off.</summary>
    public void UpdateState(Toggle? toggle, List<Sprite> sprites)
    {
        if (toggle == null) return;
        int index = toggle.IsOn ? 1 : 0;
        var image = toggle.GetComponent<Image>();
        if (image != null && index < sprites.Count) image.Sprite = sprites[index];
    }

    public void OnMusicToggleClick(bool on)
    {
        var settings = Settings;
        if (settings != null) settings.isMusic = musicToggle?.IsOn ?? on;
        UpdateState(musicToggle, musicState);
        AudioManager.Instance?.SetMusicStatusToUserLocalData();
    }

    public void OnSoundToggleClick(bool on)
    {
        var settings = Settings;
        if (settings != null) settings.isSound = soundToggle?.IsOn ?? on;
        UpdateState(soundToggle, soundState);
        AudioManager.Instance?.SetSoundFxStatusToUserLocalData();
    }

    /// <summary>Only the switch: vibration reads it when it runs.</summary>
    public void OnVibrateToggleClick(bool on)
    {
        var settings = Settings;
        if (settings != null) settings.isVibrate = vibrateToggle?.IsOn ?? on;
        UpdateState(vibrateToggle, vibrateState);
    }

    public void OnCloseBtnClick() => Hide();
}
