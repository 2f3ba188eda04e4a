/*
 * Picks an engine's main camera from a list kept by Add and Remove, scanning it afresh on each
 * read so tag changes count.
 */
namespace SketchMend.Engine;

/// <summary>The engine's enabled cameras in the order they were enabled; an engine service.</summary>
internal sealed class CameraList
{
    private readonly List<Camera> mCameras = new();

    public static CameraList For(GameEngine engine) => engine.Service(static _ => new CameraList());

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in mCameras)
            {
                if (camera.GameObject.Tag == Camera.MainCameraTag) return camera;
            }
            // With no tagged camera, the earliest added one still listed stands in.
            return mCameras.Count > 0 ? mCameras[0] : null;
        }
    }

    public void Add(Camera camera)
    {
        // Remove drops one entry, so a duplicate would outlive it.
        if (!mCameras.Contains(camera)) mCameras.Add(camera);
    }

    public void Remove(Camera camera) => mCameras.Remove(camera);
}
