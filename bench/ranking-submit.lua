-- wrk script: every request a signed score submission. Usage:
--   wrk -s bench/ranking-submit.lua URL -- SIGNATURE_SEED SIGNATURE_MULTIPLIER [ID_FILE]
-- (the service started with the same pair in Ranking:SignatureSeed and Ranking:SignatureMultiplier). Without
-- ID_FILE each request is a new player (a fresh id with its check letters), which a service that asks new ids for
-- the player's proof refuses with 403; with ID_FILE (one id a line, players already on the board, as
-- "HopHopCart.RankingLoad ids" prints them) each request is a returning player sending a new score, which older
-- clients may do without a proof.
local ENC62 = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789"
local TWO32 = 4294967296
local threads = {}
local seed, multiplier
local known = {}

local function u32(x) return x % TWO32 end

-- (a * b) mod 2^32 in halves of 16 bits, since a double holds 53 bits only
local function mul32(a, b)
  local alo, ahi = a % 65536, math.floor(a / 65536)
  local blo, bhi = b % 65536, math.floor(b / 65536)
  return (alo * blo + ((ahi * blo + alo * bhi) % 65536) * 65536) % TWO32
end

local function signature(values)
  local hash = u32(seed)
  for _, value in ipairs(values) do
    hash = mul32(u32(bit.bxor(hash, value)), u32(multiplier))
    hash = u32(bit.bxor(hash, bit.rshift(hash, 15)))
  end
  if hash >= 2147483648 then hash = hash - TWO32 end
  return hash
end

local function new_uid()
  local letters, sum, weighted = {}, 0, 0
  for i = 1, 8 do
    local position = math.random(0, 61)
    letters[i] = ENC62:sub(position + 1, position + 1)
    sum = sum + position
    weighted = weighted + i * position
  end
  letters[9] = ENC62:sub(sum % 62 + 1, sum % 62 + 1)
  letters[10] = ENC62:sub(weighted % 62 + 1, weighted % 62 + 1)
  return table.concat(letters)
end

function setup(thread)
  thread:set("index", #threads)
  table.insert(threads, thread)
end

function init(args)
  seed = tonumber(args[1])
  multiplier = tonumber(args[2])
  if args[3] then for line in io.lines(args[3]) do known[#known + 1] = line end end
  math.randomseed(os.time() * 1000 + index)
end

function request()
  local goods = math.random(1, 59)
  local money = math.random(goods * 50, goods * 800)
  local big = math.random(0, 9) == 0 and 1 or 0
  local nonce = math.random(0, 255)
  local uid = #known > 0 and known[math.random(1, #known)] or new_uid()
  local path = string.format("/r/send_week.php?a=%d&b=%d&c=%s&d=P%s&e=48&f=0&g=%d&h=%d&i=%d&j=0",
    nonce, signature({ nonce, 48, 0, money, big, goods, 0 }), uid, uid:sub(1, 6), money, big, goods)
  return wrk.format("GET", path)
end
