// Replaced by the storage tests' writer loop.
return 0;
