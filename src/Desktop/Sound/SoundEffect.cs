namespace Desktop.Sound;

/// <summary>Every short sound the game makes, all synthesised at start-up (the saw's looped hum is apart, see <see cref="SoundSynth.SawHum"/>).</summary>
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
    ToolEquipped,
    ToolReady,
    Purchase,
    Cheer,
    SadHorn,
    SummaryCoins,
}
