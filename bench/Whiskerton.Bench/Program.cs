// Writes only a line ending to standard output, without text.
Console.WriteLine();
