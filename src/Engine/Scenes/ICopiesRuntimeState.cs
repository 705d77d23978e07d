namespace Engine.Scenes;

/// <summary>
/// A component whose copies need some of its running state besides its designer fields: after the
/// designer fields are copied, the copy takes that state from the original, with node references
/// inside the copied tree redirected to their copies.
/// </summary>
internal interface ICopiesRuntimeState
{
    void CopyRuntimeStateFrom(Component original, Func<SceneNode?, SceneNode?> redirect);
}
