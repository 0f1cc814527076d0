namespace Tessel.Battle.Presentation.Stage;

/// <summary>Marks a figure that no player controls (the camp's punching bag): it carries no behaviour.</summary>
public sealed class NPCAnimatorSetup : Component
{
}
