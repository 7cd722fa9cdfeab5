using System.Collections;
using System.Numerics;
using Engine;
using Engine.Motion.Animation;
using Engine.Motion.Cameras;
using Engine.Motion.Timeline;
using Engine.Rendering;
using Game.Core;
using Game.Elements;
using Game.player;

namespace Game.Gameflow;

/// <summary>
/// The first level's cut-scene. When its object is activated (by the game manager, on level 1 only) it sets the
/// intro mode, waits for the level's goal, lets the timeline play for its duration, then makes the intro's own
/// figure jump along a curve onto the "Respawn" point and enters the home mode, whose respawn puts the real body
/// there and ends the intro mode. While the intro mode is on, the registered body is kept hidden. A level with no
/// goal at all does not hold the intro up: the jump then lands without a goal to hide and show. Main thread; game time.
/// </summary>
public class IntroControl : Behaviour
{
    /// <summary>Landing anchor: moved onto the goal's anchor and made the figure's parent for the jump.</summary>
    public Transform? introPos;
    /// <summary>The helicopter prop, switched off when the figure has landed.</summary>
    public GameObject? introHelicopter;
    /// <summary>The intro's camera; its object is switched off when the jump starts.</summary>
    public VirtualCamera? introVirtualCam;
    /// <summary>The cut-scene; it plays by itself on activation, only its duration is read here.</summary>
    public TimelinePlayer? intro;
    /// <summary>The intro's jumping figure (not the player body).</summary>
    public Transform? player;
    /// <summary>The figure's animation; its state "Jump" plays when the jump starts.</summary>
    public Animator? playerAnim;

    /// <summary>The object tagged "Respawn": where the jump ends. Found at run time.</summary>
    public Transform? target;
    /// <summary>The level's goal, found at run time (null for a level without one).</summary>
    public VictorySpot? victorySpot;

    public const string JumpState = "Jump";

    float startTime;
    Vector3 start, end, A;
    float distanceThreshold;

    /// <summary>The figure has landed and the home mode was asked for.</summary>
    public bool Finished { get; private set; }

    protected override void Start() => StartCoroutine(StartStep());

    // After the frame's timed steps, so a placement that shows the body again never lets it be drawn during the intro.
    protected override void LateUpdate()
    {
        if (GlobalReference.introPlaying && GlobalReference.player.Alive())
            GlobalReference.player.GameObject.SetActive(false);
    }

    IEnumerator StartStep()
    {
        GlobalReference.introPlaying = true;
        while ((victorySpot = FindObjectOfType<VictorySpot>()) == null)
        {
            if (LevelHasNoGoal()) break;
            yield return null;
        }
        if (victorySpot != null)
        {
            // A goal without its own landing anchor lends its position.
            if (introPos != null) introPos.Position = (victorySpot.introFitPos ?? victorySpot.Transform).Position;
            victorySpot.GameObject.SetActive(false);
        }
        var respawn = GameObject.FindWithTag(Config.RespawnTag);
        if (respawn == null)
        {
            Log.Error("IntroControl: no object tagged \"Respawn\": the intro cannot land.");
            yield break;
        }
        target = respawn.Transform;
        StartCoroutine(ForcePlayerJump());
    }

    static bool LevelHasNoGoal()
    {
        var level = LevelLoader.Instance?.currentLevelObj;
        return level.Alive() && level.GetComponentInChildren<VictorySpot>(includeInactive: true) == null;
    }

    IEnumerator ForcePlayerJump()
    {
        yield return new Engine.Sequences.WaitForSeconds(intro != null ? intro.Duration : 0f);
        if (introVirtualCam != null) introVirtualCam.GameObject.SetActive(false);
        startTime = Time.TimeSinceStart;
        playerAnim?.Play(JumpState);
        var figure = player!;
        start = figure.Position;
        end = target!.Position;
        A = figure.Position - 3f * figure.Right + 3f * figure.Up;
        figure.SetParent(introPos, worldPositionStays: true);
        figure.Rotation = Quaternion.Identity;
        distanceThreshold = 0.01f;
        while (target.Alive() && Vector3.DistanceSquared(figure.Position, target.Position) > distanceThreshold)
        {
            figure.Position = Bezier3(start, end, A, Time.TimeSinceStart - startTime);
            yield return null;
        }
        if (introHelicopter != null) introHelicopter.SetActive(false);
        if (victorySpot.Alive()) victorySpot.GameObject.SetActive(true);
        figure.GameObject.SetActive(false);
        Finished = true;
        var game = GameManager.Instance;
        if (game != null && game.state != GameState.StartingMode) game.EnterState(GameState.StartingMode);
    }

    /// <summary>The quadratic Bézier point from <paramref name="start"/> to <paramref name="end"/> with control point <paramref name="a"/>, at <paramref name="f"/> limited to [0,1]; draws the control segments as debug lines.</summary>
    public static Vector3 Bezier3(Vector3 start, Vector3 end, Vector3 a, float f)
    {
        float t = Math.Clamp(f, 0f, 1f);
        Debug.DrawLine(start, a, Color.Green);
        Debug.DrawLine(a, end, Color.Green);
        var p1 = start + (a - start) * t;
        var p2 = a + (end - a) * t;
        return p1 + (p2 - p1) * t;
    }

    /// <summary>The cubic Bézier point from <paramref name="start"/> to <paramref name="end"/> with control points <paramref name="a"/> then <paramref name="b"/>, at <paramref name="f"/> limited to [0,1].</summary>
    public static Vector3 Bezier4(Vector3 start, Vector3 end, Vector3 a, Vector3 b, float f)
    {
        float t = Math.Clamp(f, 0f, 1f);
        var p1 = start + (a - start) * t;
        var p2 = a + (b - a) * t;
        var p3 = b + (end - b) * t;
        var q1 = p1 + (p2 - p1) * t;
        var q2 = p2 + (p3 - p2) * t;
        return q1 + (q2 - q1) * t;
    }
}
