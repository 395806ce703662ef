namespace Skyhop.Game;

// The activation gates of the worlds and of the first level of each later stretch ("Onen": opened on enable).

public sealed class UnlockWorld2() : ActivationGate(WorldBuyButton.KeyPrefix, 2);
public sealed class UnlockWorld3() : ActivationGate(WorldBuyButton.KeyPrefix, 3);
public sealed class UnlockWorld4() : ActivationGate(WorldBuyButton.KeyPrefix, 4);

public sealed class Onenlvl11() : ActivationGate(LevelBuyButton.KeyPrefix, 11);
public sealed class Onenlvl21() : ActivationGate(LevelBuyButton.KeyPrefix, 21);
public sealed class Onenlvl31() : ActivationGate(LevelBuyButton.KeyPrefix, 31);
public sealed class Onenlvl41() : ActivationGate(LevelBuyButton.KeyPrefix, 41);
