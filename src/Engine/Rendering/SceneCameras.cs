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
                var components = scene.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Camera camera && camera.IsActiveAndEnabled)
                    {
                        return camera;
                    }
                }

                return null;
            }
        }
    }
}
