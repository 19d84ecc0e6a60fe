// Prints one fixed line and ends, reading no arguments or input.
Console.WriteLine("hello");
