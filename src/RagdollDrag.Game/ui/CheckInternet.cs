using Game.Core;

namespace Game.UI;

/// <summary>
/// Watches the connection: once a second of game time, from its first frame on, it opens the no-internet screen
/// when the device is offline. The checks pause while game time stands still (the no-internet screen stops it).
/// </summary>
public class CheckInternet : Singleton<CheckInternet>
{
    protected override void Start() => InvokeRepeating(nameof(Check), 0f, 1f);

    public void Check() => CheckConnectionHelper.CheckIfOpenConnectionPopup();
}
