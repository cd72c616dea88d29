using Quillmoor.Engine;

/// <summary>
/// A station of a small transport system (belts, cranes, pipes, chutes): it accepts a load, a scene object
/// passed as its transform, and does something with it, usually handing it on to the next station named in
/// one of its fields by calling that station's <see cref="Attach"/>. No station checks who hands it a load.
/// </summary>
public class Attachable : ValueBehaviour
{
    public virtual void Attach(Transform obj) { }
}
