namespace Gravelhorn.Server;

/// <summary>What a placed entry won.</summary>
public sealed record CarShowAward(int Place, int GoldAward, int MoneyAward);
