namespace Capeworks.Game.Services;

/// <summary>How a house service behaves, as services.json sets it.</summary>
public enum ServiceState
{
    /// <summary>Works: adverts load and show, sign-in succeeds.</summary>
    Ready,

    /// <summary>Runs but has nothing to show.</summary>
    NotReady,

    /// <summary>Cannot run here at all (the second video-ad service only).</summary>
    Unsupported,

    /// <summary>Fails: adverts fail to load or to play, sign-in fails.</summary>
    Fail,
}
