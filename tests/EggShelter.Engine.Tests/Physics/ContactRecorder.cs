/*
 * Turns engine contact callbacks into an ordered list of strings that tests compare with the
 * sequence they expect. An enter callback also keeps its Collision2D and can run an action, which
 * lets a test change the world from inside a contact.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;

namespace EggShelter.Engine.Tests.Physics;

/// <summary>Writes down every contact its object receives, as "kind:other object"; may act on an entry.</summary>
internal sealed class ContactRecorder : Component, ICollisionEnter2DHandler, ICollisionStay2DHandler, ICollisionExit2DHandler, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    public List<string> Events { get; } = [];

    public List<Collision2D> Collisions { get; } = [];

    public Action<Collision2D>? OnEnter { get; set; }

    /// <summary>
    /// Matches from the start of the entry, so "enter" does not count "trigger-enter:ball".
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    public void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add("enter:" + collision.Collider.GameObject.Name);
        Collisions.Add(collision);
        // Runs after both lists are filled, so the record stands even when the action throws.
        OnEnter?.Invoke(collision);
    }

    public void OnCollisionStay2D(Collision2D collision) => Events.Add("stay:" + collision.Collider.GameObject.Name);

    public void OnCollisionExit2D(Collision2D collision) => Events.Add("exit:" + collision.Collider.GameObject.Name);

    public void OnTriggerEnter2D(Collider2D other) => Events.Add("trigger-enter:" + other.GameObject.Name);

    public void OnTriggerExit2D(Collider2D other) => Events.Add("trigger-exit:" + other.GameObject.Name);
}
