/// <summary>
/// Names of the nodes of a racer's body, the ones its animation clips pose. Everything that moves
/// hangs from a pivot at its joint: the legs from the hips, the arms from the shoulders, the head
/// from the neck, the upper body from the waist, and the whole figure from <see cref="Model"/> at
/// the feet, so a clip can lean, swing, hop or topple it without moving the racer itself.
/// </summary>
public static class RacerParts
{
    /// <summary>The whole figure, at the feet; the racer's own node stays where the movement puts it.</summary>
    public const string Model = "Model";

    /// <summary>The upper body, turning at the waist.</summary>
    public const string Body = "Body";

    public const string Head = "Head";

    public const string ArmL = "Arm L";

    public const string ArmR = "Arm R";

    public const string HandL = "Hand L";

    /// <summary>Where a tool model is held: an unscaled node at the end of the right arm.</summary>
    public const string HandR = "Hand R";

    public const string LegL = "Leg L";

    public const string LegR = "Leg R";

    public const string BoosterTrail = "Booster Trail";
}
