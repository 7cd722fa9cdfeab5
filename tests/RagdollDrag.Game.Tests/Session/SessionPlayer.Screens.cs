/*
 * Takes one action on whichever screen is on top and enters in the ledger what that action should
 * change. Act finds the handler by the screen's name; the handler chooses among the steps possible
 * now, acts on the world, books the result and returns a text that names the step. Act then runs
 * three frames so that the game can react. While a level is being played the outcome is not known
 * at once, so Playing leaves its booking in _settle to be run later. An unexpected screen or
 * payout throws a fault.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Elements;
using Game.Gameflow;
using Game.Rewards;
using Game.Tests.Flow;
using Game.Tests.Elements;
using Game.UI;

namespace Game.Tests.Session;

// The actions each screen offers, and what each should do to the ledger.
sealed partial class SessionPlayer
{

    string Act()
    {
        // The play screen counts only in the Gameplay state. If it is still on top after a win or
        // a loss, no arm matches and the step ends in a fault that lists the shown screens.
        string step = Top switch
        {
            "UIRate" => Tapped(Find<UIRate>()!.laterBtn, "rate: later"),
            "UILose" => Lose(),
            "UIChestRoom" => ChestRoom(),
            "UIBonusLevel" => Bonus(),
            "UINewSkin" => NewSkin(),
            "UINewSkinNoBtn" => NextBy(Find<UINewSkinNoBtn>()!.loseItBtn, "new skin: take it"),
            "UIWin" => Win(),
            "UIShop" => Shop(),
            "UIHome" => Home(),
            "UIGamePlay" when _world.Game.state == GameState.Gameplay => Playing(),
            _ => throw Fault($"nothing to do on [{string.Join(", ", _world.Shown)}] in {_world.Game.state}"),
        };
        _world.Step(3);
        return step;
    }

    string Tapped(Button? button, string step)
    {
        Tap(button);
        return step;
    }

    /// <summary>
    /// For buttons that lead to the next level. NextLevel drops the unpaid cash and keeps the run's
    /// keys, so a payout has to be booked before this is called.
    /// </summary>
    string NextBy(Button? button, string step, bool ad = false)
    {
        if (ad) WatchAd(button);
        else Tap(button);
        _ledger.NextLevel();
        return step;
    }

    /// <summary>Taps a button that asks for a rewarded ad, and lets the scripted ad play out (one frame).</summary>
    void WatchAd(Button? button)
    {
        Tap(button);
        _world.Step();
    }

    /// <summary>Quit (the quit step runs) or crash (only what the store holds), then a new launch.</summary>
    string CloseAndRelaunch()
    {
        bool quit = _rng.Next(2) == 0;
        Relaunch(quit);
        return (quit ? "quit" : "crash") + " and launch again";
    }

    string Home()
    {
        var home = Find<UIHome>()!;
        // Each option carries a name, a number and whether it is possible now; the tap follows
        // only for the name that comes back.
        switch (Choose(("play", 8, true), ("shop", 3, true), ("close", 1, true)))
        {
            case "play":
                Tap(home.playBtn);
                TouchBody();
                return "play";
            case "shop":
                Tap(Find<ButtonShop>()!.GetComponent<Button>());
                return "shop";
            default:
                return CloseAndRelaunch();
        }
    }

    string Shop()
    {
        var shop = Find<UIShop>()!;
        // Taken before the tap, since a purchase changes isUnlocked.
        var locked = shop.SkinItemList.Where(c => c.unlockType == UnlockType.Cash && !c.isUnlocked).ToList();
        switch (Choose(("buy", 3, locked.Count > 0), ("gacha", 2, shop.gachaBtn!.GameObject.ActiveInHierarchy), ("ad coins", 2, true), ("back", 3, true)))
        {
            case "buy":
                var cell = Pick(locked);
                // A skin that costs too much is tapped all the same and must change nothing: with
                // 300 coins and a price of 500 the ledger stays at 300.
                if (_ledger.Wallet >= cell.price) _ledger.Change(-cell.price);
                Tap(cell.GetComponent<Button>());
                return $"shop: buy skin {cell.skinID} for {cell.price}";
            case "gacha":
                // The random skin needs both the price and a locked cash skin to give; otherwise
                // the tap is expected to cost nothing.
                if (_ledger.Wallet >= UIShop.GachaPrice && locked.Count > 0) _ledger.Change(-UIShop.GachaPrice);
                return Tapped(shop.gachaBtn, "shop: random skin");
            case "ad coins":
                // Booked through Change and not Earn: a gift that would pass the wallet's cap is
                // refused whole, while earned coins are paid as far as they fit.
                _ledger.Change(UIShop.AdReward);
                WatchAd(shop.adBtn);
                return "shop: coins for an ad";
            default:
                return Tapped(shop.backBtn, "shop: back");
        }
    }

    /// <summary>
    /// The finger touches the body, which turns (back) into a ragdoll, as a player's next drag starts; where a
    /// control of the screen lies over the body the body is handed to physics directly, as that touch would.
    /// </summary>
    void TouchBody()
    {
        var at = FlowWorld.ScreenOf(_world.Part("Hips").Transform.Position);
        if (UiSystem.Current.ControlAt(at) != null)
        {
            _world.MakeRagdoll();
            return;
        }
        // Press and release get a frame each, so the game sees the finger down before it is
        // lifted.
        _world.Runner.Pointer.Press(at);
        _world.Step();
        _world.Runner.Pointer.Release();
        _world.Step();
    }

    string Playing()
    {
        var level = _world.Level!;
        // Listed before the body is touched. Whatever is taken during the touch or the frames
        // after it is then found as an entry that is no longer alive.
        var cash = level.GetComponentsInChildren<Cash>().Where(c => c.Alive()).ToList();
        var key = level.GetComponentsInChildren<Key>().FirstOrDefault(k => k.Alive());
        TouchBody();
        // The touch alone can end the level or leave no body. The text then set matches no case
        // below, so no action follows, but the booking is still prepared.
        string step = _world.Body == null || _world.Game.state != GameState.Gameplay ? "touch the body" : Choose(
            ("cash", 8, cash.Count > 0), ("key", 4, key != null), ("win", 5, true), ("lose", 2, true),
            ("home", 1, true), ("close", 1, true));
        int frames = 4;
        switch (step)
        {
            case "cash":
                var picked = Pick(cash);
                picked.Transform.Position = _world.Part("Spine").Transform.Position;
                step = $"pick up {picked.GameObject.Name}";
                break;
            case "key":
                var crate = level.GetComponentsInChildren<Transform>().First(t => t.GameObject.Name.StartsWith("Key Crate", StringComparison.Ordinal));
                // The key is collected by the crate reaching it, so the crate is moved and not the
                // body.
                crate.Position = key!.Transform.Position;
                step = "push the crate into the key";
                break;
            case "win":
                // The goal is brought to 2.5 units below the hips. The body still has to get
                // there, so this step may take 30 frames instead of 4.
                _world.Piece("Goal").Transform.Position = _world.Part("Hips").Transform.Position - new Vector3(0, 2.5f, 0);
                step = "reach the goal";
                frames = 30;
                break;
            case "lose":
                EngineObject.Destroy(_world.Game.headJoint);
                step = "a trap cuts the head off";
                break;
            case "home":
                Tap(Find<UIGamePlay>()!.homeBtn);
                // Returns before _settle is set, so pickups taken during the touch are not booked.
                // Undo would drop them anyway, as the level is unfinished.
                _ledger.Undo();
                return "home";
            case "close":
                return CloseAndRelaunch();
        }
        // The body may take more on its way (cash it falls through, a crate it pushes), or fall to a trap.
        for (int i = 0; i < frames && _world.Game.state == GameState.Gameplay; i++) _world.Step();
        // Counted once the check's own frame has run too: the body may take a pickup or reach the goal in it.
        _settle = () =>
        {
            // Cash is booked before the win, because Win pays out what is unpaid at that moment:
            // with 30 unpaid and 10 taken in the last frame, 40 go to the wallet.
            foreach (var c in cash)
                if (!c.Alive()) _ledger.PickCash(c.Value);
            if (key != null && !key.Alive()) _ledger.PickKey();
            // A win saves with the run's keys and the next level. A loss is a save point too, but
            // it writes the saved keys, so keys picked up in the lost level do not reach the disk.
            if (_world.Game.state == GameState.Win) _ledger.Win();
            else if (_world.Game.state == GameState.Lose) _ledger.Save();
        };
        return step;
    }

    string Lose()
    {
        var lose = Find<UILose>()!;
        // A player reads the screen first; the lost body goes half a second after the loss.
        _world.StepSeconds(0.6f);
        switch (Choose(("replay", 3, true), ("skip", 2, true), ("close", 1, true)))
        {
            case "replay":
                Tap(lose.replayBtn);
                _ledger.Undo();
                return "lost: replay";
            case "skip":
                // A skip keeps the keys picked up in the lost level, as NextLevel copies them to
                // the saved ones; a replay takes them back through Undo.
                return NextBy(lose.skipBtn, "lost: skip for an ad", ad: true);
            default:
                return CloseAndRelaunch();
        }
    }

    string Win()
    {
        var win = Find<UIWin>()!;
        switch (Choose(("next", 4, true), ("no", 1, true), ("skin", 3, win.changeButton!.ActiveInHierarchy), ("wait", 4, true),
                    ("close", 1, true)))
        {
            case "next": return NextBy(win.nextBtn, "win: next");
            case "no": return NextBy(win.noBtn, "win: no thanks");
            case "skin":
                // Neither this nor waiting books anything, so a change of coins, level or keys
                // here would show up against the ledger.
                WatchAd(win.skinBtn);
                return "win: skin for an ad";
            case "wait":
                _world.StepSeconds(2.2f);
                return "win: watch the chest bar fill";
            default:
                return CloseAndRelaunch();
        }
    }

    string ChestRoom()
    {
        var room = Find<UIChestRoom>()!;
        var closed = room.chestItemList.Where(c => !c.isOpened).ToList();
        // A chest is offered only while the ledger still has a key for it, so each opening can be
        // charged one key below.
        switch (Choose(("chest", 6, _ledger.RunKeys > 0 && closed.Count > 0), ("key ad", 1, room.adsBtn!.GameObject.ActiveInHierarchy),
                    ("leave", 2, room.loseItBtn!.GameObject.ActiveInHierarchy), ("close", 1, true)))
        {
            case "chest":
                var chest = Pick(closed);
                var owned = _world.Profile.ownedSkinIDs.Count;
                // Read before the tap, because the prize depends on how many chests are open by
                // then: with chestOpened at 2 it is coinValues[2].
                int prize = chest.coinValues[_world.Cache.chestOpened];
                Tap(chest.chestButton);
                _ledger.RunKeys--;
                if (!chest.hasSkin) _ledger.Earn(prize);
                else if (_world.Profile.ownedSkinIDs.Count != owned + 1) throw Fault("the skin chest granted nothing");
                // Earn saves only when coins were added. This call also records the spent key
                // after a skin chest, or when the wallet is already full.
                _ledger.Save();
                return chest.hasSkin ? "chest room: open the skin chest" : $"chest room: open a chest of {prize}";
            case "key ad":
                WatchAd(room.adsBtn);
                // Both counts are set to three, so the refill also outlasts an Undo or a new
                // launch, which start again from the saved keys.
                _ledger.SavedKeys = _ledger.RunKeys = 3;
                _ledger.Save();
                return "chest room: keys for an ad";
            case "leave":
                return Tapped(room.loseItBtn, "chest room: leave");
            default:
                return CloseAndRelaunch();
        }
    }

    string Bonus()
    {
        var bonus = Find<UIBonusLevel>()!;
        switch (Choose(("ad", 2, true), ("no thanks", 2, true), ("close", 1, true)))
        {
            case "ad":
                // The game picks the multiplier, so the payout is measured, checked against the
                // possible results and only then booked. With 50 cash these are 100, 150 and 250;
                // with room for just 120 under the cap they are 100 and 120.
                int before = _ledger.Wallet;
                WatchAd(bonus.adsBtn);
                int paid = _world.Profile.coin - before;
                int cap = Game.Core.Bank.MaxCoins - before;
                if (!new[] { 2, 3, 5 }.Any(m => paid == Math.Min(m * _ledger.LevelCash, cap)))
                    throw Fault($"the bonus paid {paid} on {_ledger.LevelCash} cash");
                _ledger.Earn(paid);
                // The screen goes on to the next level some time after paying, so the level is
                // booked once that wait is over.
                _world.StepSeconds(3.2f);
                _ledger.NextLevel();
                return $"bonus: ad, {paid} paid";
            case "no thanks":
                return NextBy(bonus.noThank, "bonus: no thanks");
            default:
                return CloseAndRelaunch();
        }
    }

    string NewSkin()
    {
        var screen = Find<UINewSkin>()!;
        // Both ways out lead to the next level and look the same in the ledger; they differ only
        // in whether an ad is played.
        return Choose(("ad", 2, true), ("give up", 2, true)) == "ad"
            ? NextBy(screen.adsBtn, "new skin: ad", ad: true)
            : NextBy(screen.loseItBtn, "new skin: give up");
    }
}
