using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>
/// The no-internet screen: holds the game paused while it is on show (from the check that opens it) and lets the player go on only once
/// the device reaches the network again. Never registers; at most one is on show (<see cref="CheckConnectionHelper"/>).
/// Main thread only.
/// </summary>
public class UIInternet : UIElement
{
    public Button? reconnectBtn;

    protected override bool PausesGame => true;

    protected override void Start() => reconnectBtn?.OnClick.AddListener(OnReconnectBtnClick);

    protected override void OnDisable() => GamePause.Release(this);

    /// <summary>Lets go of the pause and hides the screen when the device is online; else nothing.</summary>
    public void OnReconnectBtnClick()
    {
        if (!CheckConnectionHelper.GetIsConnected()) return;
        GamePause.Release(this);
        Hide();
    }
}
