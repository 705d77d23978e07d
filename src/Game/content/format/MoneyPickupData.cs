/// <summary>A money pickup placed by the designer: on piece <see cref="Piece"/>, in a lane, <see cref="Z"/> units into the piece.</summary>
public sealed record MoneyPickupData(int Piece, int Lane, float Z)
{
    /// <summary>Where the pickup stands along the whole course.</summary>
    public float CourseZ => (Piece * CourseGeometry.PieceLength) + Z;
}
