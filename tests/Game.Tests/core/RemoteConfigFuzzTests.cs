/*
 * Feeds damaged and random texts to the configuration load, first directly through
 * GeneralGameConfig and then as remote answers delivered to a running world. The generators at the
 * bottom damage either the cipher text or the JSON inside it, so both the decryption and the
 * parsing are reached. Each round remembers the configuration object and compares references
 * afterwards: a refused text must leave the same object, and a replaced one must pass
 * AssertComplete.
 */
using System.Text;

namespace Game.Tests.Core;

/// <summary>
/// Random and mutated texts through the configuration load and the remote-settings path: nothing
/// throws, and a text that is refused leaves the configuration in force untouched.
/// </summary>
public sealed class RemoteConfigFuzzTests
{
    private const string Good = """{"gameConfig":{"interstitialConfig":{"requestTime":5,"minShowTime":30,"minPlayTime":10.5,"showGaps":[2,0,1]},"rewardedConfig":{"showGaps":[1]},"pellomSeasonSettings":{"seasons":[{"seasonName":"Winter","startDate":"2026-12-01","endDate":"2027-01-01","isEventActive":true}]}}}""";

    /// <summary>
    /// Mixes JSON punctuation, digits, the letters of true, false and null, Base64 characters, a
    /// non-ASCII letter and a NUL, so edits often land near valid syntax.
    /// </summary>
    private const string Alphabet = "{}[]\":,.-+0123456789eEtrufalsn \\/abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ=\u00e9\u0000";

    [Fact]
    public void Ten_thousand_random_and_mutated_texts_never_throw_and_never_replace_a_good_configuration_with_a_refused_one()
    {
        TestWorld.Create();
        // The fixed seed repeats the same choices in each run, but the fixture key is new per run,
        // so the cipher texts differ.
        var random = new Random(20261218);
        var config = new GeneralGameConfig { SecurityKey = RemoteConfigFixture.Key };
        Assert.True(config.LoadGameConfig(RemoteConfigFixture.Encrypt(Good)));
        string goodCipher = RemoteConfigFixture.Encrypt(Good);
        int accepted = 0;

        for (int i = 0; i < 12_000; i++)
        {
            // Each kind gets 3,000 of the 12,000 rounds. Kinds 0 and 1 challenge the decryption,
            // while 2 and 3 are properly encrypted, so their damage reaches the parser.
            string text = (i % 4) switch
            {
                0 => MutatedCipher(random, goodCipher),
                1 => RandomText(random, random.Next(0, 80)),
                2 => RemoteConfigFixture.Encrypt(NonEmpty(Mutate(random, Good))),
                _ => RemoteConfigFixture.Encrypt(NonEmpty(RandomText(random, random.Next(1, 40)))),
            };
            var before = config.gameConfig;

            bool loaded = config.LoadGameConfig(text);

            if (loaded)
            {
                accepted++;
                AssertComplete(config.gameConfig);
            }
            else
            {
                Assert.Same(before, config.gameConfig);
            }
        }

        // At least one text must be accepted and one refused, otherwise one of the two branches
        // above would have checked nothing.
        Assert.InRange(accepted, 1, 11_999);
    }

    [Fact]
    public void Random_answers_through_the_remote_settings_keep_the_game_going()
    {
        var world = RemoteConfigFixture.WorldWithCachedConfig(Good);
        var utility = world.CreateObject("RemoteSettingsUtility").AddComponent(new RemoteSettingsUtility());
        world.Load();
        var random = new Random(7);
        string goodCipher = RemoteConfigFixture.Encrypt(Good);

        for (int i = 0; i < 10_000; i++)
        {
            var before = utility.GeneralConfig.gameConfig;
            // Every third answer, starting with the first, has its outer JSON damaged. The others
            // are well-formed answers around a damaged cipher text.
            bool wellFormedAnswer = i % 3 != 0;
            world.DeliverRemote(wellFormedAnswer ? RemoteConfigFixture.AnswerWith(MutatedCipher(random, goodCipher)) : Mutate(random, RemoteConfigFixture.AnswerWith(goodCipher)));

            world.Step();

            // A changed reference is the sign that an answer was accepted, as this path hands back
            // no result.
            if (!ReferenceEquals(before, utility.GeneralConfig.gameConfig))
            {
                AssertComplete(utility.GeneralConfig.gameConfig);
            }
        }

        Assert.NotNull(utility.GeneralConfig.gameConfig.interstitialConfig);
    }

    /// <summary>
    /// Accepted JSON may lack sections or set them to null, so this checks the parts that must
    /// still be present after a load.
    /// </summary>
    private static void AssertComplete(GameConfig config)
    {
        Assert.NotNull(config.interstitialConfig);
        Assert.NotNull(config.interstitialConfig.showGaps);
        Assert.NotNull(config.rewardedConfig?.showGaps);
        Assert.NotNull(config.pellomSeasonSettings?.seasons);
        Assert.DoesNotContain(null, config.pellomSeasonSettings.seasons);
    }

    private static string NonEmpty(string text) => text.Length == 0 ? " " : text;

    /// <summary>
    /// Expects valid Base64. The first three cases re-encode their bytes, so the damage lies in the
    /// cipher data; the last edits the text and may break the Base64 itself.
    /// </summary>
    private static string MutatedCipher(Random random, string cipher)
    {
        var bytes = Convert.FromBase64String(cipher);
        switch (random.Next(4))
        {
            case 0:
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return Convert.ToBase64String(bytes);
            case 1:
                // The length runs from 0 to one less than the full size, so at least one byte is
                // lost.
                return Convert.ToBase64String(bytes.AsSpan(0, random.Next(bytes.Length)).ToArray());
            case 2:
                var noise = new byte[random.Next(1, 64)];
                random.NextBytes(noise);
                return Convert.ToBase64String(noise);
            default:
                return Mutate(random, cipher);
        }
    }

    private static string Mutate(Random random, string text)
    {
        var builder = new StringBuilder(text);
        int edits = random.Next(1, 4);
        // Makes one to three edits and stops early once the text is empty, where there would be no
        // character left to remove or replace.
        for (int e = 0; e < edits && builder.Length > 0; e++)
        {
            int at = random.Next(builder.Length);
            switch (random.Next(3))
            {
                case 0:
                    builder.Remove(at, 1);
                    break;
                case 1:
                    builder.Insert(at, Alphabet[random.Next(Alphabet.Length)]);
                    break;
                default:
                    builder[at] = Alphabet[random.Next(Alphabet.Length)];
                    break;
            }
        }

        return builder.ToString();
    }

    private static string RandomText(Random random, int length)
    {
        var builder = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            builder.Append(Alphabet[random.Next(Alphabet.Length)]);
        }

        return builder.ToString();
    }
}
