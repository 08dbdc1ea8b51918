using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TrailRaceManager
{
    /// <summary>Money this player put into the current race; 0 when none is held.</summary>
    public int StakeHeld { get; private set; }

    /// <summary>The race's bet leaves the player's money as the countdown starts, once per race: a race whose stake is
    /// still held (not settled) takes none again.</summary>
    void TakeStake()
    {
        if (StakeHeld > 0 || stakeTaken) return;
        int bet = GameState.TrailRaceBet;
        stakeTaken = true;
        if (bet <= 0) return;
        if (GameState.LoadStatsData().Money < bet)
        {
            Log.Warning("TrailRaceManager - not enough money for the bet of " + bet + "; racing without a stake");
            return;
        }
        if (!GameState.SubtractCurrency(bet, Currency.Money)) return;
        StakeHeld = bet;
    }

    bool stakeTaken;

    /// <summary>Ends the current race's money: <paramref name="payout"/> is paid when this player held a stake
    /// (twice the bet to a winner, the stake itself when the race had no result, nothing to a loser).</summary>
    void Settle(int payout)
    {
        bool held = StakeHeld > 0;
        StakeHeld = 0;
        stakeTaken = false;
        if (held && payout > 0) GameState.AddCurrency(payout, Currency.Money);
    }
}
