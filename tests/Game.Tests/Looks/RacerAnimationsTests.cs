using Engine.Animation;

namespace Game.Tests.Looks;

public sealed class RacerAnimationsTests
{
    [Theory]
    [InlineData("locomotionValue", AnimatorParameterType.Float)]
    [InlineData("knockback", AnimatorParameterType.Bool)]
    [InlineData("saw", AnimatorParameterType.Bool)]
    [InlineData("win", AnimatorParameterType.Trigger)]
    [InlineData("lose", AnimatorParameterType.Trigger)]
    public void The_controller_has_the_parameters_the_race_code_sets(string name, AnimatorParameterType type)
    {
        var parameters = RacerAnimations.Controller.Parameters;

        var found = Assert.Single(parameters, p => p.Name == name);
        Assert.Equal(type, found.Type);
    }

    [Fact]
    public void The_tool_layer_is_layer_1_and_waits_in_an_empty_state()
    {
        var layers = RacerAnimations.Controller.Layers;

        Assert.Equal(2, layers.Count);
        Assert.Equal("Base", layers[0].Name);
        Assert.Equal("Tool", layers[RacerAnimations.ToolLayer].Name);
        var ready = Assert.Single(layers[1].States);
        Assert.Null(ready.Clip);
        Assert.Null(ready.Blend);
    }
}
