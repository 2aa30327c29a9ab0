namespace Garriston;

/// <summary>Lets an animation (an event calling StartAnimEvent) or a state's entry fire callbacks set up with the scene.</summary>
public sealed class AnimatorEvent : Component
{
    public readonly List<Action> animEvent = new();

    public void StartAnimEvent()
    {
        for (int i = 0; i < animEvent.Count; i++)
            animEvent[i]();
    }

    public void Load() { }
}
