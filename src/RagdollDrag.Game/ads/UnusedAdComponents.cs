using Engine;

namespace Game.Ads;

/// <summary>A second mediation network's component that scene data may hold; it does nothing.</summary>
public class IS_Manager : Behaviour
{
}

/// <summary>The tracking-permission callback that scene data may hold; it does nothing.</summary>
public class IOSCallback : Behaviour
{
    public void InitAffterATT(bool value) { }
}
