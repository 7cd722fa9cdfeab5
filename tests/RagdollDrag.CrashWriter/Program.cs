using Engine;
using Engine.Storage;

// Writes ever-changing values to a preferences store as fast as it can, until it is killed.
// Usage: dotnet RagdollDrag.CrashWriter.dll <folder>
// Each round stores "round", then "half" (round / 2), a large "payload" made from the round, and
// "roundAgain" last; a reload must always find all four from the same round. Prints "writing"
// once the first round is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RagdollDrag.CrashWriter <folder>");
    return 2;
}

Log.ToConsole = false;
var store = new PreferencesStore(Path.Combine(args[0], "preferences.json"));
int round = store.GetInt("round");
int firstRound = round + 1;
while (true)
{
    round++;
    store.SetInt("round", round);
    store.SetFloat("half", round * 0.5f);
    store.SetString("payload", Payload(round));
    store.SetInt("roundAgain", round);
    if (round % 3 == 0 || round == firstRound) store.FlushNow();
    else store.FlushIfDirty();
    if (round == firstRound)
    {
        Console.WriteLine("writing");
        Console.Out.Flush();
    }
}

// Keep in step with the copy in the engine tests (PreferencesKillTests.Payload).
static string Payload(int round)
{
    int length = 100_000 + round % 5 * 60_000;
    return string.Create(length, round, static (text, seed) =>
    {
        for (int i = 0; i < text.Length; i++) text[i] = (char)(0x20 + (i * 31 + seed) % 0x3000);
        text[^1] = '\u0001';
    });
}
