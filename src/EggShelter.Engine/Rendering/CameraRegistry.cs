using EggShelter.Engine.Core;

namespace EggShelter.Engine.Rendering;

/// <summary>The enabled cameras of a world in the order they were enabled, so finding the main one costs no scene walk.</summary>
internal sealed class CameraRegistry : IWorldSystem
{
    private readonly List<Camera> _cameras = [];

    public Camera? Main
    {
        get
        {
            foreach (var camera in _cameras)
            {
                // The tag is read now, not at enabling, so retagging an object takes effect at once.
                if (camera.IsActiveAndEnabled && camera.GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    public void Remove(Camera camera) => _cameras.Remove(camera);
}
