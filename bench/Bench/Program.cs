// Does nothing and ends at once with exit code 0.
return 0;
