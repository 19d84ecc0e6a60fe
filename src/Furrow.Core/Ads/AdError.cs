namespace Furrow.Core.Ads;

/// <summary>Why a load or a show failed. Logged through its text.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
