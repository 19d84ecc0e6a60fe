namespace Furrow.Core.Audio;

/// <summary>The mixer's groups under the master: each sound plays on one of them.</summary>
public enum AudioBus { Effects, Music, Ambience }
