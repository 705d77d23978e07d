using Engine.Rendering;

/// <summary>The materials of one piece's garden; the house walls and the washing change from piece to piece.</summary>
internal sealed class SceneryMaterials
{
    private readonly int index;

    public SceneryMaterials(int index)
    {
        this.index = index;
        Walls = new Material(Palette.Walls[index % Palette.Walls.Count], "House walls");
    }

    public Material Walls { get; }

    public Material Roof { get; } = new(Palette.Roof, "Roof");

    public Material Door { get; } = new(Palette.Door, "Door");

    public Material Window { get; } = new(Palette.Window, "Window");

    public Material Pole { get; } = new(Palette.Picket, "Pole");

    public Material Picket { get; } = new(Palette.Picket, "Picket");

    public Material Trunk { get; } = new(Palette.Trunk, "Trunk");

    public Material Leaves { get; } = new(Palette.Leaves, "Leaves");

    public Material Bush { get; } = new(Palette.Bush, "Bush");

    public Material Soil { get; } = new(Palette.FlowerBed, "Flower bed");

    public Material Flower { get; } = new(Palette.Flower, "Flowers");

    public Material Mailbox { get; } = new(Palette.Mailbox, "Mailbox");

    /// <summary>The n-th piece of washing on this piece's line.</summary>
    public Material Washing(int n) => new(Palette.Washing[(index + n) % Palette.Washing.Count], "Washing");
}
