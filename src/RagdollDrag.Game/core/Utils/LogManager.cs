using Engine;

namespace Utils;

/// <summary>Switches the whole debug log off at start unless <see cref="showLog"/> is set in scene data.</summary>
public class LogManager : Behaviour
{
    /// <summary>Keep the debug log on. Off by default: no line of any level is written after start.</summary>
    public bool showLog;

    protected override void Start()
    {
        if (!showLog)
            Log.Enabled = false;
    }
}
