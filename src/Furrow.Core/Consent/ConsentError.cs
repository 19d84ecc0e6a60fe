namespace Furrow.Core.Consent;

/// <summary>Why a consent update or the consent form failed. Logged through its text.</summary>
public sealed record ConsentError(string Message)
{
    public override string ToString() => Message;
}
