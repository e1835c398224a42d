namespace Partbots.Engine;

/// <summary>One message due at the end of a step: a pair entering, staying or leaving, as a trigger or a solid contact.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, ContactPhase Phase, bool Trigger);
