namespace Furrow.Core.Consent;

/// <summary>The parameters of a consent information update.</summary>
public sealed record ConsentRequest(bool UnderAgeOfConsent);
