using Engine.Scenes;

/// <summary>The gardens with their houses and washing lines (<see cref="SceneryLooks"/>).</summary>
internal sealed class GardenScenery : IScenery
{
    public void Build(SceneNode root, int index) => SceneryLooks.Build(root, index);

    public void BuildEnd(SceneNode root, float z) => SceneryLooks.BuildEnd(root, z);
}
