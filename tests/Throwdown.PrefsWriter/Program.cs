using Throwdown.Engine.Storage;

// Usage: Throwdown.PrefsWriter <preference file> <writer name> [pause]
// Writes "<name>.counter" = n and "<name>.payload" = a text made from n, over and over, and prints
// "done <n>" on standard output after each pair has been stored; the parent kills it at a random moment.
// The payload is long so that a write takes long enough to be interrupted half-way. With "pause" it rests a
// moment between rounds, as a game does between saves (far longer in play), so two copies share the file's lock.
if (args.Length is < 2 or > 3)
{
    Console.Error.WriteLine("usage: Throwdown.PrefsWriter <preference file> <writer name> [pause]");
    return 2;
}
bool pause = args.Length == 3 && args[2] == "pause";

var store = PreferenceStore.OpenFile(args[0]);
var name = args[1];
int n = store.GetInt(name + ".counter", 0);
Console.Out.Flush();
Console.WriteLine($"start {n}");
while (true)
{
    n++;
    store.SetString(name + ".payload", Payload(n));
    store.SetInt(name + ".counter", n);
    store.SetFloat(name + ".ratio", n / 7f);
    Console.WriteLine($"done {n}");
    if (pause) Thread.Sleep(15);
}

static string Payload(int n) => string.Create(4096, n, static (span, value) =>
{
    for (int i = 0; i < span.Length; i++) span[i] = (char)('a' + (value + i) % 26);
});
