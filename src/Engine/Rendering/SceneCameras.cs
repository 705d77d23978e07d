using Engine.Rendering;

namespace Engine.Scenes;

/// <summary>
/// Which camera of a scene the screen shows: rendering's question about a scene, kept with
/// rendering and read as a property of the scene wherever scenes are used.
/// </summary>
public static class SceneCameras
{
    extension(Scene scene)
    {
        /// <summary>The first enabled camera of an active node, in scene order: the one the screen shows.</summary>
        public Camera? MainCamera
        {
            get
            {
                // Cameras are listed apart from the rest of the scene's components, in the same order.
                var listed = scene.Lifecycle.Listed;
                for (var i = 0; i < listed.Count; i++)
                {
                    if (listed[i] is Camera camera && camera.IsActiveAndEnabled)
                    {
                        return camera;
                    }
                }

                return null;
            }
        }
    }
}
