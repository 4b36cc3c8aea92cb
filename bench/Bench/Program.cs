Console.WriteLine("usage: Bench <suite>");
