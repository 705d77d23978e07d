namespace Desktop.Sound;

/// <summary>Every sound the game makes, all synthesised at start-up.</summary>
internal enum SoundEffect
{
    LaneChange,
    Push,
    Knockback,
    BroomHit,
    MalletHit,
    KnifeHit,
    TaskDone,
    Coin,
    Booster,
    Spike,
    SawBuzz,
    ToolEquipped,
    ToolReady,
    Purchase,
    Cheer,
    SadHorn,
    SummaryCoins,
}
