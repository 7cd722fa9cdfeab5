/*
 * Checks which priorities CameraManager and SwapCamMoneyMap give to the virtual cameras at start,
 * on a switch and on different levels. Build writes the level into the profile, instantiates the
 * JSON rig and runs one step, after which the tests read the priorities. The main manager uses 20
 * for its live camera and 10 for the listed ones at rest; the money manager uses 25 and 15.
 */
using Engine;
using Engine.Content;
using Engine.Motion.Cameras;
using Game.player;
using Game.Tests.Core;

namespace Game.Tests.player;

public class CameraPriorityTests : IDisposable
{
    /// <summary>
    /// Every camera starts at 7, a value neither manager is expected to assign, so reading 7 later
    /// means the camera was left alone. The null entry makes the main manager cope with an empty
    /// slot, and MoneyLoose is in no list.
    /// </summary>
    const string Rig = """
    { "name": "Cameras", "children": [
      { "name": "Start", "id": "start", "components": [ { "type": "VirtualCamera", "priority": 7 } ] },
      { "name": "Play", "id": "play", "components": [ { "type": "VirtualCamera", "priority": 7 } ] },
      { "name": "Character", "id": "character", "components": [ { "type": "VirtualCamera", "priority": 7 } ] },
      { "name": "MoneyStart", "id": "moneyStart", "components": [ { "type": "VirtualCamera", "priority": 7 } ] },
      { "name": "MoneyOther", "id": "moneyOther", "components": [ { "type": "VirtualCamera", "priority": 7 } ] },
      { "name": "MoneyLoose", "id": "moneyLoose", "components": [ { "type": "VirtualCamera", "priority": 7 } ] },
      { "name": "Managers", "components": [
        { "type": "CameraManager", "cameras": [ { "ref": "start" }, { "ref": "play" }, null ], "characterCam": { "ref": "character" }, "startCamera": { "ref": "START_REF" } },
        { "type": "SwapCamMoneyMap", "cameras": [ { "ref": "moneyStart" }, { "ref": "moneyOther" } ], "startCamera": { "ref": "moneyStart" } } ] } ] }
    """;

    readonly CoreTestWorld _world = new();
    GameObject _rig = null!;

    /// <summary>
    /// The level must be in the profile before the rig's first step, because the start priorities
    /// depend on it. startCamera is an id from the rig, not a camera's name.
    /// </summary>
    void Build(int level, string startCamera = "start")
    {
        _world.AddProfileOwner().userLocalData.gameProgress.currentLevel = level;
        _rig = EngineObject.Instantiate(TemplateReader.ReadTemplate("Tests/Cameras", Rig.Replace("START_REF", startCamera)));
        _world.Runner.Step();
    }

    /// <summary>
    /// Looks up a direct child by its name, such as "Play", not by its lower-case id.
    /// </summary>
    VirtualCamera Cam(string name) => _rig.Transform.Find(name)!.GameObject.GetComponent<VirtualCamera>()!;
    CameraManager Main => _rig.GetComponentInChildren<CameraManager>()!;
    SwapCamMoneyMap Money => _rig.GetComponentInChildren<SwapCamMoneyMap>()!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// At 25 the character camera outranks the start camera's 20; on levels 3 and 10 it keeps its
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(5, 25)]
    [InlineData(10, 7)]
    [InlineData(11, 25)]
    [InlineData(15, 25)]
    public void AtStartTheStartCameraIsLiveAndTheCharacterCameraIsRaisedOnSomeLevels(int level, int character)
    {
        Build(level);
        Assert.Equal(20, Cam("Start").Priority);
        Assert.Equal(10, Cam("Play").Priority);
        Assert.Equal(character, Cam("Character").Priority);
    }

    /// <summary>
    /// The character camera is not in the manager's list, so naming it as start camera does not
    /// raise it to 20, while both listed cameras still drop to 10. Level 3 is used because the
    /// level itself does not raise the character camera there.
    /// </summary>
    [Fact]
    public void An_unlisted_start_camera_keeps_its_own_priority_and_every_listed_one_rests()
    {
        Build(3, startCamera: "character");
        Assert.Equal(10, Cam("Start").Priority);
        Assert.Equal(10, Cam("Play").Priority);
        Assert.Equal(7, Cam("Character").Priority);
    }

    [Fact]
    public void Switching_to_the_play_camera_once_or_twice_gives_the_same_priorities()
    {
        Build(12);
        Main.SwitchCamera(Cam("Play"));
        Main.SwitchCamera(Cam("Play"));
        Assert.Equal(20, Cam("Play").Priority);
        Assert.Equal(10, Cam("Start").Priority);
        Assert.Equal(25, Cam("Character").Priority); // not listed: stays above the play camera
    }

    /// <summary>
    /// Switching to a listed camera leaves it at 15, not 25, because the resting covers the
    /// requested one as well. Only an unlisted camera such as MoneyLoose keeps the raised 25.
    /// </summary>
    [Fact]
    public void On_the_money_level_its_cameras_are_raised_and_the_touch_rests_every_listed_one()
    {
        Build(5);
        Assert.Equal(25, Cam("MoneyStart").Priority);
        Assert.Equal(15, Cam("MoneyOther").Priority);

        Money.SwitchCamera(Cam("MoneyOther"));
        Assert.Equal(15, Cam("MoneyStart").Priority);
        Assert.Equal(15, Cam("MoneyOther").Priority);

        Money.SwitchCamera(Cam("MoneyLoose"));
        Assert.Equal(25, Cam("MoneyLoose").Priority);
    }

    /// <summary>
    /// On level 6 neither the start nor CheckCurrentLevel touches the money cameras.
    /// CheckingCamMoney is the call that sets the listed ones to 0, and the unlisted one stays at
    /// 7.
    /// </summary>
    [Fact]
    public void Off_the_money_level_its_cameras_are_silenced_and_the_level_check_changes_nothing()
    {
        Build(6);
        Assert.Equal(7, Cam("MoneyStart").Priority);
        Money.CheckCurrentLevel();
        Assert.Equal(7, Cam("MoneyStart").Priority);
        Money.CheckingCamMoney();
        Assert.Equal(0, Cam("MoneyStart").Priority);
        Assert.Equal(0, Cam("MoneyOther").Priority);
        Assert.Equal(7, Cam("MoneyLoose").Priority);
    }
}
