namespace Brakmoor.Game.Session;

/// <summary>
/// The run's resources and the player's damage bounds, owned by the run (<c>engine.Services.Get&lt;RunScore&gt;()</c>).
/// <see cref="ScoreManager"/> and <see cref="BagPlayer"/> keep their static names for them, forwarding here.
/// </summary>
public sealed class RunScore
{
    public int money;

    /// <summary>What a level's money starts at: 0, unless the program was asked for more to try the bag out.</summary>
    public int StartMoney;
    public int heal;
    public int rage;
    public int shield;
    public int murders;

    /// <summary>What the run has taken in and paid out so far (the run's picture tells them apart; money is only their sum).</summary>
    public int Earned, Spent;
    public bool rageActive;

    /// <summary>The bounds every normal bullet's damage is drawn from (minimum inclusive, maximum exclusive).</summary>
    public int minDamage = BagPlayer.StartMinDamage;
    public int maxDamage = BagPlayer.StartMaxDamage;
}
