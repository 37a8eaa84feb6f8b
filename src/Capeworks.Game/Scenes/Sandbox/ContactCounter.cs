using System.Globalization;
using Capeworks.Platform;
using Capeworks.Platform.Physics;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>
/// The collider exhibit's scoreboard, on one of the two bodies: each trigger contact that begins
/// counts once, shows "Contact!" in full colour and lets it fade to a dim reminder.
/// </summary>
public sealed class ContactCounter : Component
{
    public const string ContactText = "Contact!";

    private float _sinceContact = float.PositiveInfinity;

    public Text? ContactLabel { get; set; }

    public Text? CountLabel { get; set; }

    /// <summary>Seconds "Contact!" stays bright before it fades.</summary>
    public float HoldSeconds { get; set; } = 2f;

    public int Contacts { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Contacts++;
        _sinceContact = 0;
        if (CountLabel is not null) CountLabel.Value = "Contacts: " + Contacts.ToString(CultureInfo.InvariantCulture);
        if (ContactLabel is not null) ContactLabel.Value = ContactText;
    }

    protected override void Update()
    {
        if (ContactLabel is null || float.IsPositiveInfinity(_sinceContact)) return;
        _sinceContact += Time.DeltaTime;
        var fade = Math.Clamp((_sinceContact - HoldSeconds) / 0.5f, 0, 1);
        ContactLabel.Color = ContactLabel.Color with { a = 1f - 0.65f * fade };
    }
}
