namespace Window.Tests;

/// <summary>A test that needs a virtual X screen; skipped with a message when xvfb-run is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute(params string[] moreTools)
    {
        if (VirtualScreen.FindTool("xvfb-run") == null)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth libgl1-mesa-dri xdotool)";
        else if (VirtualScreen.FindTool("xdotool") == null)
            Skip = "xdotool is not installed (apt-get install xdotool)";
        else
            foreach (var tool in moreTools)
                if (VirtualScreen.FindTool(tool) == null) Skip = $"{tool} is not installed";
    }
}
