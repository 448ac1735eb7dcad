namespace VornePlatform;

/// <summary>
/// A host whose loop a caller can run one frame at a time (tests and the play driver): <see cref="begin"/>,
/// then <see cref="step"/> until it answers false, then <see cref="end"/>. <see cref="IEngineHost.run"/> is the
/// same three calls in a row.
/// </summary>
public interface ISteppedHost : IEngineHost
{
    /// <summary>Opens what the loop needs (the window); once.</summary>
    void begin(IHostListener listener);

    /// <summary>
    /// Runs one frame unless the loop has ended (window closed, frame limit reached, quit asked); answers whether
    /// the loop goes on after it.
    /// </summary>
    bool step(IHostListener listener);

    /// <summary>Quits and destroys what the loop drove, and closes the window; once.</summary>
    void end(IHostListener listener);

    /// <summary>Saves the next frame drawn as PNG at path; throws where nothing is drawn.</summary>
    void screenshotNextFrame(string path);
}
