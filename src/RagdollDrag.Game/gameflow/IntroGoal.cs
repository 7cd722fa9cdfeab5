using System.Reflection;
using Engine;
using Game.Elements;

namespace Game.Gameflow;

/// <summary>
/// Finds the level's goal for the first-level intro and reads its landing anchor. The goal is the element class
/// named "VictorySpot" with a transform field "introFitPos"; it is matched by name so the intro does not tie the
/// game flow to the goal's own file. Main thread.
/// </summary>
static class IntroGoal
{
    public const string GoalTypeName = "VictorySpot";
    const string AnchorField = "introFitPos";

    static readonly List<Element> Found = new();
    static Type? _anchorOwner;
    static FieldInfo? _anchor;

    /// <summary>An active goal in the loaded scenes, or null.</summary>
    public static Element? FindActive()
    {
        EngineObject.FindObjectsOfType(Found);
        return FirstGoal();
    }

    /// <summary>Whether <paramref name="root"/> holds a goal, active or not.</summary>
    public static bool Holds(GameObject root)
    {
        root.GetComponentsInChildren(Found, includeInactive: true);
        return FirstGoal() != null;
    }

    /// <summary>The goal's landing anchor, or null when it has none.</summary>
    public static Transform? AnchorOf(Element goal)
    {
        var type = goal.GetType();
        if (_anchorOwner != type)
        {
            _anchorOwner = type;
            _anchor = type.GetField(AnchorField, BindingFlags.Instance | BindingFlags.Public);
        }
        return _anchor?.GetValue(goal) as Transform;
    }

    static Element? FirstGoal()
    {
        Element? goal = null;
        for (int i = 0; i < Found.Count && goal == null; i++)
            if (Found[i].GetType().Name == GoalTypeName) goal = Found[i];
        Found.Clear();
        return goal;
    }
}
