namespace StanceCity.Engine.Automation;

/// <summary>One parsed line of an automation script.</summary>
public sealed record ScriptAction(int Line, string Verb, IReadOnlyList<string> Args, string Text);
