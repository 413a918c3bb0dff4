/*
 * Generates content into the one given directory; wrong argument counts return 2.
 */
using Grimvale.ContentGen;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Grimvale.ContentGen OUTDIR");
    return 2;
}

ContentGenerator.Run(args[0]);
return 0;
