namespace Furrow.Core.Ads;

/// <summary>One ad request: made fresh for every load.</summary>
public sealed class AdRequest
{
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keywords => keywords;

    public AdRequest AddKeyword(string keyword)
    {
        keywords.Add(keyword);
        return this;
    }
}
