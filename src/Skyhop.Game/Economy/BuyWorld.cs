namespace Skyhop.Game;

// One class a world, since level data names behaviours by class; they differ only in the world they sell.

public sealed class BuyWorld2() : WorldBuyButton(2);
public sealed class BuyWorld3() : WorldBuyButton(3);
public sealed class BuyWorld4() : WorldBuyButton(4);
