namespace Engine.Scenes;

/// <summary>
/// A kind of component that its scene keeps in a short list of its own, in scene order, beside the
/// list of all components: one the game asks for several times a frame (the screen's camera) is
/// found without walking the thousands of components of a course.
/// </summary>
public interface IListedInScene
{
}
