using Data;
using Engine;
using Engine.Audio;

namespace Game.Gameflow;

/// <summary>Before its first frame, silences the intro's audio source when music is switched off in the saved settings.</summary>
public class TurnOffSounIntro : Behaviour
{
    public AudioSource? audioSource;

    protected override void Start() => TurnOffSound();

    void TurnOffSound()
    {
        var data = DataManager.Instance;
        if (data != null && !data.userLocalData.gameSetting.isMusic && audioSource != null) audioSource.Enabled = false;
    }
}
