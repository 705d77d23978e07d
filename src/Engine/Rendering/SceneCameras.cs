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
                var cameras = scene.Lifecycle.Cameras;
                for (var i = 0; i < cameras.Count; i++)
                {
                    if (cameras[i].IsActiveAndEnabled)
                    {
                        return cameras[i];
                    }
                }

                return null;
            }
        }
    }
}
