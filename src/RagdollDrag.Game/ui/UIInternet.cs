using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The no-internet screen: stops game time before its first frame and lets the player go on only once the
/// device reaches the network again. Never registers. Main thread only.
/// </summary>
public class UIInternet : UIElement
{
    public Button? reconnectBtn;

    protected override void Start()
    {
        Time.TimeScale = 0f;
        reconnectBtn?.OnClick.AddListener(OnReconnectBtnClick);
    }

    /// <summary>Resumes time and hides the screen when the device is online; else nothing.</summary>
    public void OnReconnectBtnClick()
    {
        if (!CheckConnectionHelper.GetIsConnected()) return;
        Time.TimeScale = 1f;
        Hide();
    }
}
