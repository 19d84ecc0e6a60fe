using Furrow.Core.Ads;

namespace Furrow.Testing;

/// <summary>One load request, waiting for the test to answer it with an ad or an error.</summary>
public sealed class ScriptedLoad<TAd> where TAd : ScriptedFullScreenAd
{
    private readonly Action<TAd?, AdError?> onAnswer;
    private readonly Func<TAd> makeAd;

    internal ScriptedLoad(string adUnitId, AdRequest request, Action<TAd?, AdError?> onAnswer, Func<TAd> makeAd)
    {
        AdUnitId = adUnitId;
        Request = request;
        this.onAnswer = onAnswer;
        this.makeAd = makeAd;
    }

    public string AdUnitId { get; }
    public AdRequest Request { get; }
    public bool Answered { get; private set; }

    /// <summary>The ad this load answered with, if it did.</summary>
    public TAd? Ad { get; private set; }

    /// <summary>Answers with a fresh ad and returns it.</summary>
    public TAd Fill(string responseInfo = "scripted response")
    {
        var ad = makeAd();
        ad.ResponseInfo = responseInfo;
        Ad = ad;
        Answer(ad, null);
        return ad;
    }

    public void Fail(string error) => Answer(null, new AdError(error));

    /// <summary>Answers with anything, for odd answers such as an ad together with an error.</summary>
    public void Answer(TAd? ad, AdError? error)
    {
        if (Answered) throw new InvalidOperationException($"The load of '{AdUnitId}' was already answered");
        Answered = true;
        onAnswer(ad, error);
    }
}
