using Throwdown.CoinsWriter;

// Usage: Throwdown.CoinsWriter <preference file>
// Pays rounds of coins through flights and buys skins until killed; prints "start <rounds on disk>" once booted
// and "done <round>" after each round's coins have all landed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Throwdown.CoinsWriter <preference file>");
    return 2;
}
return CoinsWriterGame.Run(args[0], line =>
{
    Console.WriteLine(line);
    Console.Out.Flush();
});
