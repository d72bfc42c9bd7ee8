namespace TileIsles.Platform.Ads;

/// <summary>What an ad load asks for. Test devices are carried for parity with a mobile network, where
/// they mark a request as test traffic; the house-ad layer only records them.</summary>
public sealed class AdLoadRequest
{
    /// <summary>The test-device marker that stands for any emulator.</summary>
    public const string EmulatorMarker = "SIMULATOR";

    private AdLoadRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    public IReadOnlyList<string> TestDevices { get; }

    /// <summary>Builds a request; add test devices before <see cref="Build"/>.</summary>
    public sealed class Builder
    {
        private readonly List<string> _testDevices = [];

        public Builder AddTestDevice(string deviceId)
        {
            _testDevices.Add(deviceId);
            return this;
        }

        public AdLoadRequest Build() => new([.. _testDevices]);
    }
}
