namespace Ragyard.Game.Ragdolls.Props;

/// <summary>Slides its renderer's texture along its second axis at <see cref="scrollSpeed"/> texture lengths a
/// second of game time (a conveyor belt, a river); it stands still while time is stopped.</summary>
public sealed class MaterialMover : Behaviour
{
    public float scrollSpeed = 0.5f;
    /// <summary>Runtime: the renderer on the same object.</summary>
    public Renderer? rend;

    protected override void Start() => rend = GetComponent<Renderer>();

    protected override void Update()
    {
        if (rend is null) return;
        rend.material.mainTextureOffset = new Vector2(0f, Time.time * scrollSpeed);
    }
}
