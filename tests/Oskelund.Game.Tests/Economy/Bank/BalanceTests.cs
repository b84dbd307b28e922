/*
 * Checks the bank's rules for balances and the events it raises. Each test starts a game, moves
 * amounts through Give, Subtract or the start amounts, and compares the balances with the
 * BankEvents log, in which the order of entries counts. Starting a game already raises updates, so
 * tests that look at a single operation clear the log first.
 */
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Bank;

public sealed class BalanceTests
{
    /// <summary>
    /// Kept as an ordered list and not as a dictionary, since the order of the balances is part of
    /// what is checked.
    /// </summary>
    private static readonly (CurrencyType, int)[] FirstStart =
    [
        (CurrencyType.Coins, 0), (CurrencyType.Energy, 100), (CurrencyType.Dollars, 0), (CurrencyType.Wind, 0),
        (CurrencyType.XP, 0), (CurrencyType.Eggs, 10), (CurrencyType.Strawberry, 10), (CurrencyType.Milk, 10),
        (CurrencyType.Sugar, 10), (CurrencyType.Tomato, 10), (CurrencyType.Wheat, 10),
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_start_without_start_amounts_has_the_defaults_in_order_and_announces_three_counters(bool saving)
    {
        using var game = TestGame.Start(switches: [$"ActivateSaveService={saving}"]);

        Assert.Equal(FirstStart, game.Balances());
        // Only these three counters are announced, although other currencies start with an amount
        // as well.
        Assert.Equal(["update Coins", "update Dollars", "update Wind"], game.BankEvents);
    }

    [Fact]
    public void Start_amounts_are_added_on_top_of_the_defaults_each_through_add()
    {
        // The amounts have to be set before the first frame, because the bank adds them during its
        // start. Energy then ends at 100 + 5 = 105.
        using var game = TestGame.Start(beforeFirstFrame: g => g.Bank.StartAmount = [new(CurrencyType.Coins, 50), new(CurrencyType.Energy, 5)]);

        Assert.Equal(50, game.Bank.Balance[CurrencyType.Coins]);
        Assert.Equal(105, game.Bank.Balance[CurrencyType.Energy]);
        Assert.Equal(FirstStart.Select(e => e.Item1), game.Balances().Select(e => e.Item1));
        Assert.Equal(
            ["add Coins", "update Coins", "add Energy", "update Energy", "update Coins", "update Dollars", "update Wind"],
            game.BankEvents);
    }

    [Fact]
    public void Add_raises_add_then_one_update_and_the_event_sees_the_old_balance_first()
    {
        using var game = TestGame.Start();
        game.BankEvents.Clear();
        // Starts at -1 so that a handler that never ran can't pass for one that saw the old
        // balance of 0.
        var seenOnAdd = -1;
        game.Bank.OnAdd += _ => seenOnAdd = game.Bank.Balance[CurrencyType.Wind];

        game.Give(CurrencyType.Wind, 7);

        Assert.Equal(0, seenOnAdd);
        Assert.Equal(7, game.Bank.Balance[CurrencyType.Wind]);
        Assert.Equal(["add Wind", "update Wind"], game.BankEvents);
    }

    /// <summary>
    /// Energy starts at 100, so 100 is the highest price that can be paid and 101 the first
    /// refused. A price of 0 can be paid, changes nothing, and still raises both events.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(101, false, 100)]
    [InlineData(1, true, 99)]
    [InlineData(0, true, 100)]
    public void Subtract_takes_what_can_be_paid_and_otherwise_changes_and_raises_nothing(int amount, bool possible, int left)
    {
        using var game = TestGame.Start();
        game.BankEvents.Clear();
        var price = new CurrencyAmount(CurrencyType.Energy, amount);

        Assert.Equal(possible, game.Bank.SubtractPossible(price));
        game.Bank.Subtract(price);

        Assert.Equal(left, game.Bank.Balance[CurrencyType.Energy]);
        Assert.Equal(possible ? ["subtract Energy", "update Energy"] : [], game.BankEvents);
    }

    [Fact]
    public void A_balance_near_the_top_of_the_range_stays_there_instead_of_turning_negative()
    {
        using var game = TestGame.Start();
        game.Give(CurrencyType.Coins, int.MaxValue - 5);
        // The true sum is 5 above int.MaxValue and would wrap to a negative number in plain int
        // arithmetic; the balance must stop at the maximum.
        game.Give(CurrencyType.Coins, 10);

        Assert.Equal(int.MaxValue, game.Bank.Balance[CurrencyType.Coins]);
        Assert.True(game.Bank.SubtractPossible(new CurrencyAmount(CurrencyType.Coins, int.MaxValue)));
    }

    [Fact]
    public void Every_currency_has_an_icon_of_its_own()
    {
        using var game = TestGame.Start();
        var icons = Enum.GetValues<CurrencyType>().Select(game.Bank.GetCurrencyIcon).ToList();

        // Checked before counting distinct icons, since a single null would count as a distinct
        // value and slip through.
        Assert.DoesNotContain(null, icons);
        Assert.Equal(icons.Count, icons.Distinct().Count());
    }
}
