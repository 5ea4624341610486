using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Pinfall.Platform.Content;

/// <summary>
/// The values of settings.yaml: every key as text, and the ones the game reads by name. A key the file leaves out
/// reads as "".
/// </summary>
public sealed class BuildSettings : IReadOnlyDictionary<string, string>
{
    public const string PrivacyPolicyUrlKey = "privacyPolicyUrl";
    public const string BannerAdUnitIdKey = "bannerAdUnitId";
    public const string InterstitialAdUnitIdKey = "interstitialAdUnitId";
    public const string RewardedInterstitialAdUnitIdKey = "rewardedInterstitialAdUnitId";
    public const string TestDeviceIdKey = "testDeviceId";

    private readonly Dictionary<string, string> _values;

    internal BuildSettings(Dictionary<string, string> values) => _values = values;

    /// <summary>The privacy-policy page the home screen opens.</summary>
    public string PrivacyPolicyUrl => Get(PrivacyPolicyUrlKey);

    public string BannerAdUnitId => Get(BannerAdUnitIdKey);
    public string InterstitialAdUnitId => Get(InterstitialAdUnitIdKey);
    public string RewardedInterstitialAdUnitId => Get(RewardedInterstitialAdUnitIdKey);

    /// <summary>The registered test device named in banner requests.</summary>
    public string TestDeviceId => Get(TestDeviceIdKey);

    public string Get(string key) => _values.GetValueOrDefault(key, "");

    public string this[string key] => _values[key];
    public IEnumerable<string> Keys => _values.Keys;
    public IEnumerable<string> Values => _values.Values;
    public int Count => _values.Count;
    public bool ContainsKey(string key) => _values.ContainsKey(key);
    public bool TryGetValue(string key, [MaybeNullWhen(false)] out string value) => _values.TryGetValue(key, out value);
    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => _values.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
