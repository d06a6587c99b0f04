namespace Splinter.Game.Services;

/// <summary>
/// A key or token for an outside service. It prints as a placeholder, so it cannot end up in the log, on screen
/// or in the outbox by accident; only a client that hands it to its service calls <see cref="Reveal"/>.
/// </summary>
public sealed class SecretValue
{
    private readonly string value;

    public SecretValue(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        this.value = value;
    }

    public string Reveal() => value;

    public override string ToString() => "(hidden)";
}
