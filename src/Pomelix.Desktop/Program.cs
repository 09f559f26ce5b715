Console.WriteLine("pomelix");
