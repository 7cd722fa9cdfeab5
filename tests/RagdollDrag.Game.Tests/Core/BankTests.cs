/*
 * Checks coin changes on a Bank that shares its object with the profile owner. A test sets the
 * balance directly in the profile, applies one change, then compares balance, notices and log
 * lines.
 */
using Data;
using Game.Core;

namespace Game.Tests.Core;

public class BankTests : IDisposable
{
    const string Refused = "Coin value cannot exceed 9999";
    readonly CoreTestWorld _world = new();
    readonly List<(int Before, int Read)> _notices = [];
    readonly Action<int> _listener;

    public BankTests()
    {
        // Reads the balance inside the notice, which proves the new value is stored before
        // listeners run.
        _listener = before => _notices.Add((before, Bank.Instance!.GetCoin()));
        EventManager.OnCoinChange += _listener;
    }

    public void Dispose()
    {
        EventManager.OnCoinChange -= _listener;
        _world.Dispose();
    }

    [Theory]
    [InlineData(100, -30, 70)]
    [InlineData(9999, 0, 9999)]
    [InlineData(20, -50, -30)]
    [InlineData(9990, 9, 9999)]
    [InlineData(9990, 20, 9990)]
    [InlineData(0, 10000, 0)]
    [InlineData(-5, int.MinValue, int.MinValue)]
    public void A_change_is_accepted_up_to_9999_and_refused_whole_above(int balance, int change, int expected)
    {
        var owner = _world.AddProfileOwner();
        var bank = owner.GameObject.AddComponent<Bank>();
        owner.userLocalData.coin = balance;

        bank.CoinChange(change);

        Assert.Equal(expected, bank.GetCoin());
        // Widened to long because -5 + int.MinValue would wrap to 2147483643 and look refused; the
        // bank accepts it and stops at int.MinValue.
        bool accepted = (long)balance + change <= 9999;
        Assert.Equal(accepted ? [(balance, expected)] : [], _notices);
        Assert.Equal(accepted ? 0 : 1, _world.CountLines(Refused));
    }
}
