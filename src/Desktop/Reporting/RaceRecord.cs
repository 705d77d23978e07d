namespace Desktop.Reporting;

/// <summary>What one level scene's race came to, as the run report tells it.</summary>
internal sealed class RaceRecord
{
    public RaceRecord(int scene)
    {
        Scene = scene;
    }

    /// <summary>Build index of the level scene.</summary>
    public int Scene { get; }

    /// <summary>The racers over the finish line, in order of arrival.</summary>
    public List<ArrivalRecord> Arrivals { get; } = [];

    public bool IsVictory { get; set; }

    public int PlayerPlace { get; set; }

    /// <summary>The lane the player's runner is in or moving to at the end of the run (or of the scene).</summary>
    public int PlayerLane { get; set; } = -1;

    /// <summary>The player's money at the end of the race (after the summary's reward and any purchases).</summary>
    public int Money { get; set; }

    /// <summary>The player's tools in the inventory's order, with their levels at the start of the scene and at the end of the race.</summary>
    public List<ToolRecord> Tools { get; } = [];

    /// <summary>The tool in the player's hand at the end of the run (or of the scene); none when the hands are empty.</summary>
    public ToolType ToolInHand { get; set; }

    /// <summary>Chores completed by the player's runner.</summary>
    public int TasksByPlayer { get; set; }

    /// <summary>Chores completed by bots.</summary>
    public int TasksByBots { get; set; }

    /// <summary>Money the player earned with hits on chores (one a hit, the completing one excepted).</summary>
    public int MoneyFromHits { get; set; }

    /// <summary>Money the player earned as completion bonuses (five a chore).</summary>
    public int MoneyFromBonuses { get; set; }

    /// <summary>Money the player picked up from coins on the course.</summary>
    public int MoneyFromPickups { get; set; }

    /// <summary>Spikes that knocked the player back.</summary>
    public int SpikesTouched { get; set; }

    /// <summary>Booster pads that boosted the player.</summary>
    public int BoostersTouched { get; set; }

    /// <summary>Seconds of game time the player's runner spent at chores.</summary>
    public double SecondsAtTasks { get; set; }

    /// <summary>Whether the player's race ended: over the line, caught by a saw or pushed off the course.</summary>
    public bool Finished { get; set; }

    /// <summary>The player's money as the scene's first frame had it (loaded from the store).</summary>
    public int MoneyAtStart { get; set; }

}
