namespace Ragyard.Game.Shell;

/// <summary>Keeps a sign or name tag turned to the camera: every frame its forward axis points at
/// <see cref="camera"/>, the world's up kept up.</summary>
public sealed class lookatcameracanvas : Behaviour
{
    public Transform? camera;

    protected override void Update()
    {
        if (camera is null) throw new SceneSetupException($"The sign '{name}' has no camera to face.");
        transform.LookAt(camera.position, Vector3.UnitY);
    }
}
